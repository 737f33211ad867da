using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// An authored sequence of tracks over time. Its duration is the authored one, or the end of its
// last clip when none is set.
public sealed class TimelineAsset : ContentAsset
{
    [Authored]
    private float _duration;

    [Authored]
    private TimelineTrack[] _tracks = [];

    public double Duration
    {
        get
        {
            if (_duration > 0f)
            {
                return _duration;
            }

            float end = 0f;
            foreach (TimelineTrack track in _tracks)
            {
                IReadOnlyList<TimelineClip> clips = track.Clips;
                for (int i = 0; i < clips.Count; i++)
                {
                    end = Math.Max(end, clips[i].End);
                }
            }

            return end;
        }

        init => _duration = (float)value;
    }

    public IReadOnlyList<TimelineTrack> Tracks
    {
        get => _tracks;
        init => _tracks = [.. value];
    }
}
