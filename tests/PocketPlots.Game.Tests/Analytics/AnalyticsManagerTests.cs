/*
 * Checks what the analytics manager writes to the progression file, what it logs, and how it
 * behaves next to a second manager. Events go in through the manager or through a trigger
 * component placed in a level, and the tests read the resulting lines back from the world's data
 * folder. The showLogs setting reaches beyond the manager: it decides whether the world's log
 * records anything at all.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Analytics;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Analytics;

public sealed class AnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test starts with its own world
    /// and Dispose ends it.
    /// </summary>
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Level_and_task_events_are_appended_to_the_progression_file()
    {
        AnalyticsManager analytics = CreateAnalytics(showLogs: false);

        analytics.ProgressionEventStart(7);
        analytics.ProgressionEventPerTask(7, 2);
        analytics.ProgressionEventFail(7);
        analytics.ProgressionEventComplete(18);

        // Lines come back in the order of the calls. The task number is joined to the level name:
        // 7 and 2 give Level7Task2.
        Assert.Equal(["start Level7", "complete Level7Task2", "fail Level7", "complete Level18"], AnalyticsLog.Progression(_world.DataFolder));
    }

    [Fact]
    public void A_named_task_from_level_content_also_sends_a_design_event()
    {
        CreateAnalytics(showLogs: false);
        // The trigger is given only a task; the level in the event name comes from here.
        LevelProgress.CurrentLevel = 3;
        AnalyticsEventsTrigger trigger = new SceneObject("Door").AddComponent<AnalyticsEventsTrigger>();

        trigger.InvokeTaskProgressionEvent("Door");
        // The overload for a number sends only the progression event, without the design event
        // that a name adds.
        trigger.InvokeTaskProgressionEvent(4);

        Assert.Equal(["complete Level3TaskDoor", "design Level3TaskDoor", "complete Level3Task4"], AnalyticsLog.Progression(_world.DataFolder));
    }

    [Fact]
    public void With_show_logs_off_nothing_is_logged_by_anyone_unless_the_host_forces_it()
    {
        AnalyticsManager analytics = CreateAnalytics(showLogs: false);

        analytics.ProgressionEventStart(5);
        // This goes through the general log, not the manager, and is dropped as well.
        Log.Warning("from another component");
        Assert.Empty(_world.Log.Entries);

        _world.World.Logger.ForceEnabled = true;
        Log.Warning("from another component");
        // Only the second warning appears: forcing the log on does not bring back what was dropped
        // earlier.
        Assert.Equal(["from another component"], _world.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void With_show_logs_on_every_event_is_logged_as_it_is_sent()
    {
        AnalyticsManager analytics = CreateAnalytics(showLogs: true);

        analytics.ProgressionEventStart(5);
        analytics.ProgressionEventPerTask(5, "Kite");

        Assert.True(analytics.AreLogsEnabled());
        Assert.True(_world.Log.Contains(LogLevel.Information, "Sending Progression Event: Level5"));
        Assert.True(_world.Log.Contains(LogLevel.Information, "Sending Progression Event: Level5TaskKite"));
    }

    [Fact]
    public void The_manager_survives_scene_loads_keeps_the_screen_awake_and_a_newer_one_takes_over()
    {
        AnalyticsManager first = CreateAnalytics(showLogs: false);
        AnalyticsManager second = CreateAnalytics(showLogs: false);

        Assert.True(first.SceneObject.SurvivesSceneLoads);
        Assert.True(_world.World.Screen.KeepAwake);
        // The newer manager becomes the instance, yet the older one is not removed.
        Assert.Same(second, AnalyticsManager.Instance);
        Assert.False(first.IsAbsent);
    }

    private static AnalyticsManager CreateAnalytics(bool showLogs)
    {
        var owner = new SceneObject("Analytics");
        // The setting is made inside the build scope, so showLogs has its value by the time the
        // scope closes. It is addressed by name in a string, which a rename in the manager would
        // not update.
        using (owner.World.Lifecycle.BeginBuild())
        {
            return owner.AddComponent<AnalyticsManager>().Set("showLogs", showLogs);
        }
    }
}
