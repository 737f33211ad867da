namespace PocketPlots.Game.Platform;

// The progression analytics service: level starts, completions, failures and task steps.
// Callers do not check answers; a sink must never throw.
public interface IProgressionAnalytics
{
    void Initialize();

    void SendProgressionEvent(ProgressionStatus status, string progression);

    void SendDesignEvent(string eventName);
}
