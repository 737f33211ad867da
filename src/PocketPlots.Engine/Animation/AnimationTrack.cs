using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// The keys of one property of one object. The path names the object below the animated root by
// child names joined with '/'; empty is the root itself.
public sealed class AnimationTrack
{
    [Authored]
    private string _path = "";

    [Authored]
    private AnimationProperty _property;

    [Authored]
    private AnimationKey[] _keys = [];

    private AnimationKey[]? _sortedKeys;

    public string Path
    {
        get => _path;
        init => _path = value ?? "";
    }

    public AnimationProperty Property
    {
        get => _property;
        init => _property = value;
    }

    // By time: authors may list keys in any order. Sorted once, on first use.
    public IReadOnlyList<AnimationKey> Keys
    {
        get => Volatile.Read(ref _sortedKeys) ?? SortKeys();
        init
        {
            _keys = [.. value];
            _sortedKeys = null;
        }
    }

    public float EndTime => Keys.Count == 0 ? 0f : Keys[^1].Time;

    private AnimationKey[] SortKeys()
    {
        AnimationKey[] sorted = [.. _keys.Where(k => k is not null).OrderBy(k => k.Time)];
        Volatile.Write(ref _sortedKeys, sorted);
        return sorted;
    }

    // The keys around time t and the blend between them (0 before the first key, 1 after the last).
    internal void Locate(float t, out AnimationKey before, out AnimationKey after, out float blend)
    {
        IReadOnlyList<AnimationKey> keys = Keys;
        before = keys[0];
        after = keys[0];
        blend = 0f;
        if (t <= keys[0].Time)
        {
            return;
        }

        for (int i = 1; i < keys.Count; i++)
        {
            if (t < keys[i].Time)
            {
                before = keys[i - 1];
                after = keys[i];
                float span = after.Time - before.Time;
                blend = span <= 0f ? 1f : (t - before.Time) / span;
                return;
            }
        }

        before = keys[^1];
        after = keys[^1];
        blend = 1f;
    }
}
