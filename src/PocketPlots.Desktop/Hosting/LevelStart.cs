using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.UI;

namespace PocketPlots.Desktop.Hosting;

// Opening straight on a level: the stored current level becomes that level and the gameplay scene
// opens on it instead of on level selection. The first scene still runs as usual, so the managers it
// sets up for the whole run exist.
public static class LevelStart
{
    public static void Apply(int level)
    {
        LevelProgress.CurrentLevel = level;
        BaseUIHandler.isLevelSelectionCalled = false;
    }
}
