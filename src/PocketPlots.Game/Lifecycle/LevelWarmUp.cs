using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Lifecycle;

// Opens a level once ahead of time, in a scratch world of its own on the thread that read it: the
// gameplay scene loads, its level manager opens the level, and a frame runs. The code the real first
// frame needs is then compiled and its types loaded, and what the scratch world shows tells which
// pictures to make ready. Nothing of it reaches the game's world: worlds share no state, and this one
// has no log sinks, data folder, renderer or sound.
internal static class LevelWarmUp
{
    // The scene's load, its manager's frame of waiting and the level's first frames.
    private const int FramesToLevel = 4;
    private const int LevelFrames = 2;

    // The texture files of the pictures shown, each once, in the order found.
    public static IReadOnlyList<string> Run(ContentDatabase content, int levelNumber, Template level)
    {
        World? previous = World.Current;
        try
        {
            var scratch = new World();
            scratch.Faults.Isolate = true;
            content.Attach(scratch);
            LevelProgress.CurrentLevel = levelNumber;
            BaseUIHandler.isLevelSelectionCalled = false;
            scratch.LoadScene(GameManager.GamePlaySceneName);
            for (int i = 0; i < FramesToLevel && GameManager.Instance?.ActiveLevel is null; i++)
            {
                scratch.Step();
            }

            // A gameplay scene without a level manager still gets its level.
            if (GameManager.Instance?.ActiveLevel is null)
            {
                level.Instantiate();
            }

            for (int i = 0; i < LevelFrames; i++)
            {
                scratch.Step();
            }

            return PicturesShown(scratch);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    private static List<string> PicturesShown(World world)
    {
        var pictures = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(Behaviour shown, Sprite? sprite)
        {
            if (shown.IsActiveAndEnabled && sprite is not null && seen.Add(sprite.TexturePath))
            {
                pictures.Add(sprite.TexturePath);
            }
        }

        var sprites = new List<SpriteRenderer>();
        world.FindAll(sprites);
        sprites.ForEach(s => Add(s, s.Sprite));
        var images = new List<Image>();
        world.FindAll(images);
        images.ForEach(i => Add(i, i.Sprite));
        var emitters = new List<ParticleEmitter>();
        world.FindAll(emitters);
        emitters.ForEach(e => Add(e, e.Sprite));
        return pictures;
    }
}
