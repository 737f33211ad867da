namespace PocketPlots.Game.Lifecycle;

// How an item reports a completed interaction to its level.
public interface IInteractionReporter
{
    void ReportInteractionComplete();
}
