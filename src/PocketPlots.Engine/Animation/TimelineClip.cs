using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// A stretch of a timeline track, in seconds from the timeline's start.
public sealed class TimelineClip
{
    [Authored]
    private float _start;

    [Authored]
    private float _duration = 1f;

    [Authored]
    private AnimationClip? _clip;

    [Authored]
    private string _text = "";

    public float Start
    {
        get => _start;
        init => _start = value;
    }

    public float Duration
    {
        get => _duration;
        init => _duration = value;
    }

    public float End => _start + Math.Max(0f, _duration);

    // For animation tracks.
    public AnimationClip? Clip
    {
        get => _clip;
        init => _clip = value;
    }

    // For text tracks.
    public string Text
    {
        get => _text;
        init => _text = value ?? "";
    }

    // Half-open, except that the timeline's own last frame still shows the clips ending on it.
    internal bool Covers(double time, bool atTimelineEnd) =>
        time >= _start && (time < End || (atTimelineEnd && time <= End));
}
