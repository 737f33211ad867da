using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// One track of a timeline, bound to the object at its path below the player (empty: the player's
// own object; activation tracks should name a child).
public sealed class TimelineTrack
{
    [Authored]
    private TimelineTrackKind _kind;

    [Authored]
    private string _path = "";

    [Authored]
    private TimelineClip[] _clips = [];

    public TimelineTrackKind Kind
    {
        get => _kind;
        init => _kind = value;
    }

    public string Path
    {
        get => _path;
        init => _path = value ?? "";
    }

    public IReadOnlyList<TimelineClip> Clips
    {
        get => _clips;
        init => _clips = [.. value];
    }
}
