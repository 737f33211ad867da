namespace PocketPlots.Engine.Animation;

public enum TimelineWrapMode
{
    // Stays on the last frame, still playing.
    Hold,

    Loop,

    // Shows the last frame and stops.
    None,
}
