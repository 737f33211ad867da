namespace PocketPlots.Engine.Content;

// A configuration asset that can find faults in its own values once they are set (a state machine
// naming an unknown state). Content reports each as a problem of the asset's file, which then does
// not load.
public interface ICheckedContent
{
    IReadOnlyList<string> Problems { get; }
}
