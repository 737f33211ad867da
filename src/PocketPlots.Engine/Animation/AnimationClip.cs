using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// An authored keyframe animation: tracks on objects below the animated root, blended linearly
// between keys (sprite and active keys switch at their time). A clip plays for its length (the
// last key's time when the length is not set) and then holds its last pose, or starts over when
// it loops.
public sealed class AnimationClip : ContentAsset, ICheckedContent
{
    [Authored]
    private float _length;

    [Authored]
    private bool _loop;

    [Authored]
    private AnimationTrack[] _tracks = [];

    private AnimationTrack[]? _merged;

    public float Length
    {
        get
        {
            if (_length > 0f)
            {
                return _length;
            }

            float end = 0f;
            foreach (AnimationTrack track in _tracks)
            {
                end = Math.Max(end, track.EndTime);
            }

            return end;
        }

        init => _length = value;
    }

    public bool Loop
    {
        get => _loop;
        init => _loop = value;
    }

    // One track per property of an object: keys authored in several tracks for it play as one.
    public IReadOnlyList<AnimationTrack> Tracks
    {
        get => Merged;
        init
        {
            _tracks = [.. value];
            _merged = null;
        }
    }

    private AnimationTrack[] Merged => Volatile.Read(ref _merged) ?? MergeTracks();

    // Tracks without keys and keys before the start.
    public IReadOnlyList<string> Problems
    {
        get
        {
            var problems = new List<string>();
            for (int i = 0; i < _tracks.Length; i++)
            {
                AnimationTrack track = _tracks[i];
                if (track is null || track.Keys.Count == 0)
                {
                    problems.Add($"track {i} has no keys.");
                }
                else if (track.Keys[0].Time < 0f)
                {
                    problems.Add($"track {i} ({track.Property} of '{track.Path}') has a key before time 0.");
                }
            }

            return problems;
        }
    }

    // Where in the clip a playing time falls: wrapped when looping, else held at the end.
    public float LocalTime(float time)
    {
        float length = Length;
        if (length <= 0f || time <= 0f)
        {
            return 0f;
        }

        return _loop ? time % length : Math.Min(time, length);
    }

    internal void Sample(ClipBinding binding, float time)
    {
        float t = LocalTime(time);
        AnimationTrack[] tracks = Merged;
        for (int i = 0; i < tracks.Length; i++)
        {
            AnimationTrack track = tracks[i];
            if (track.Keys.Count > 0)
            {
                binding.Apply(i, track, t);
            }
        }
    }

    // A later track of the same property would hold its first key from the clip's start over every
    // key of the earlier one, so their keys play as one track; at equal times the later-written wins.
    private AnimationTrack[] MergeTracks()
    {
        var merged = new List<AnimationTrack>(_tracks.Length);
        foreach (AnimationTrack track in _tracks)
        {
            if (track is null)
            {
                continue;
            }

            int same = merged.FindIndex(m => m.Path == track.Path && m.Property == track.Property);
            if (same < 0)
            {
                merged.Add(track);
            }
            else
            {
                merged[same] = new AnimationTrack { Path = track.Path, Property = track.Property, Keys = [.. merged[same].Keys, .. track.Keys] };
            }
        }

        AnimationTrack[] result = [.. merged];
        Volatile.Write(ref _merged, result);
        return result;
    }
}
