namespace PocketPlots.Engine.Animation;

public enum TimelineTrackKind
{
    // The object is active exactly while one of the track's clips covers the time.
    Activation,

    // Each clip plays its animation clip on the object; after a clip ends its last pose holds.
    Animation,

    // The object's text shows the text of the clip covering the time, and is empty between clips.
    Text,
}
