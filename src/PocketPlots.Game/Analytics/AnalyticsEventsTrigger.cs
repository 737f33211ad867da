using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Analytics;

// Lets level content send task events from its callback lists, for the stored current level.
public sealed class AnalyticsEventsTrigger : Behaviour
{
    // The task number is the level manager's count so far; without a level manager there is none to send.
    public void InvokeTaskProgressionEvent()
    {
        GameManager? gameManager = GameManager.Instance;
        if (gameManager is not null)
        {
            AnalyticsManager.Instance?.ProgressionEventPerTask(LevelProgress.CurrentLevel, gameManager.CompletedInteractions);
        }
    }

    public void InvokeTaskProgressionEvent(int taskIndex) =>
        AnalyticsManager.Instance?.ProgressionEventPerTask(LevelProgress.CurrentLevel, taskIndex);

    public void InvokeTaskProgressionEvent(string taskName) =>
        AnalyticsManager.Instance?.ProgressionEventPerTask(LevelProgress.CurrentLevel, taskName);
}
