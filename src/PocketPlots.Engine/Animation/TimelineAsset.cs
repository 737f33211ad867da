using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// An authored sequence of tracks over time. Its duration is the authored one, or the end of its
// last clip when none is set.
public sealed class TimelineAsset : ContentAsset, ICheckedContent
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

    // Clips that start before 0, last no time, or (on animation tracks) have no animation.
    public IReadOnlyList<string> Problems
    {
        get
        {
            var problems = new List<string>();
            for (int t = 0; t < _tracks.Length; t++)
            {
                IReadOnlyList<TimelineClip> clips = _tracks[t].Clips;
                for (int c = 0; c < clips.Count; c++)
                {
                    TimelineClip clip = clips[c];
                    if (clip.Start < 0f || clip.Duration <= 0f)
                    {
                        problems.Add($"track {t} clip {c} must start at 0 or later and last longer than 0 s.");
                    }

                    if (_tracks[t].Kind == TimelineTrackKind.Animation && clip.Clip is null)
                    {
                        problems.Add($"track {t} clip {c} has no animation clip.");
                    }
                }
            }

            return problems;
        }
    }

    public IReadOnlyList<TimelineTrack> Tracks
    {
        get => _tracks;
        init => _tracks = [.. value];
    }
}
