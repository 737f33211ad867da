using System.Collections;
using PocketPlots.Engine.Events;
using PocketPlots.Game.Scrapbook;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Lifecycle;

// Where the gameplay scene goes, judged on the stored progress: what a freshly loaded scene opens (the
// ending replay, level selection or the scrapbook, or the stored current level), whether a next level
// is open and whether the game is finished.
internal static class LevelRoute
{
    public static bool HasNextLevel
    {
        get
        {
            int current = LevelProgress.CurrentLevel;
            return current < LevelProgress.LevelCount && LevelProgress.IsLevelUnlocked(current + 1);
        }
    }

    public static bool IsGameFinished => LevelProgress.CurrentLevel >= LevelProgress.LevelCount && LevelProgress.HighestCompletedLevel >= LevelProgress.LevelCount;

    // One frame first, so the rest of the freshly loaded scene (HUD, input router, screens) exists.
    public static IEnumerator OpenSceneAfterOneFrame(GameManager manager)
    {
        yield return null;
        if (EndingReplay.TryPlay(manager))
        {
            yield break;
        }

        if (BaseUIHandler.isLevelSelectionCalled)
        {
            EventBus.Publish(new ShowScreenEvent(EndingReplay.TakeReturning() ? "Scrapbook" : "LevelSelection"));
            yield break;
        }

        manager.LoadLevelByNumber(LevelProgress.CurrentLevel);
        if (manager.ActiveLevel is null)
        {
            // A missing or broken level file would leave an empty scene behind the loading screen.
            BaseUIHandler.isLevelSelectionCalled = true;
            EventBus.Publish(new ShowScreenEvent("LevelSelection"));
        }
    }
}
