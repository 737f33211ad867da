using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Lifecycle;

// Runs what a scene or level brings on screen once ahead of time, in a scratch world of its own on the
// thread that read it, so the code it needs is compiled and its types loaded before its real first
// frame, which then does only its own work. Nothing of the scratch world reaches the game's: worlds
// share no state, and this one has no log sinks, data folder, renderer or sound.
internal static class LevelWarmUp
{
    private const int SceneFrames = 3;
    private const int LevelFrames = 2;

    public static void Scene(ContentDatabase content, string sceneName) =>
        Run(content, world => world.LoadScene(sceneName), SceneFrames);

    public static void Level(ContentDatabase content, Template level) =>
        Run(content, _ => level.Instantiate(), LevelFrames);

    private static void Run(ContentDatabase content, Action<World> build, int frames)
    {
        World? previous = World.Current;
        try
        {
            var scratch = new World();
            scratch.Faults.Isolate = true;
            content.Attach(scratch);
            build(scratch);
            for (int i = 0; i < frames; i++)
            {
                scratch.Step();
            }
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }
}
