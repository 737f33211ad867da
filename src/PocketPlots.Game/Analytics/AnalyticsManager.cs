using System.Globalization;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Platform;

namespace PocketPlots.Game.Analytics;

// Formats level progression events ("Level7", "Level7Task2") for the progression service. Created once
// and kept across scene loads; a newer one simply takes over. It also owns two start-up switches: the
// screen never sleeps, and the game's whole log is on exactly when showLogs is.
public sealed class AnalyticsManager : Behaviour
{
    public const string UserLevelString = "Level";
    public const string UserTaskString = "Task";

    private static readonly SingleInstance<AnalyticsManager> s_instance = new();

    [Authored]
    private readonly bool showLogs = false;

    private IProgressionAnalytics? _progression;

    public static AnalyticsManager? Instance => s_instance.Value;

    public void ShowLogs(string str)
    {
        if (showLogs)
        {
            Log.Info(str);
        }
    }

    public bool AreLogsEnabled() => showLogs;

    public void ProgressionEventStart(int levelNo) => ProgressionEventSingleMode(ProgressionStatus.Start, levelNo);

    public void ProgressionEventComplete(int levelNo) => ProgressionEventSingleMode(ProgressionStatus.Complete, levelNo);

    public void ProgressionEventFail(int levelNo) => ProgressionEventSingleMode(ProgressionStatus.Fail, levelNo);

    public void ProgressionEventPerTask(int levelNo, int taskNo) =>
        Send(ProgressionStatus.Complete, UserLevelString + Number(levelNo) + UserTaskString + Number(taskNo));

    // Named story steps also go out as a design event.
    public void ProgressionEventPerTask(int levelNo, string taskName)
    {
        string progression = UserLevelString + Number(levelNo) + UserTaskString + taskName;
        Send(ProgressionStatus.Complete, progression);
        Services().SendDesignEvent(progression);
    }

    protected override void Awake()
    {
        s_instance.TakeOver(this);
        _progression = AnalyticsServices.Progression;
        _progression.Initialize();
        SceneObject.SurviveSceneLoads();
        Screen.KeepAwake = true;
        Log.Enabled = showLogs;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void ProgressionEventSingleMode(ProgressionStatus status, int levelNo) => Send(status, UserLevelString + Number(levelNo));

    private void Send(ProgressionStatus status, string progression)
    {
        ShowLogs("Sending Progression Event: " + progression);
        Services().SendProgressionEvent(status, progression);
    }

    private IProgressionAnalytics Services() => _progression ??= AnalyticsServices.Progression;
}
