using PocketPlots.Engine.Content;
using PocketPlots.Game.Lifecycle.Checks;

namespace PocketPlots.Game;

// Anchor type for finding the game assembly (content registers its components from here), and the
// game's checks of what its content files mean together.
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;

    public static IContentCheck[] ContentChecks() => [new LevelContentCheck(), new SolutionContentCheck()];
}
