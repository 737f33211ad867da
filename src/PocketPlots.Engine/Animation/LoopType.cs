namespace PocketPlots.Engine.Animation;

public enum LoopType
{
    // Each loop jumps back to the start and plays again.
    Restart,

    // Each loop plays in the other direction: there and back.
    Yoyo,
}
