using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// A named puppet animation: keys by time (authors may list them in any order). It lasts its length
// (the last key's time when unset); a looping clip then starts over, another holds its last key.
public sealed class PuppetClip
{
    [Authored]
    private string _name = "";

    [Authored]
    private float _length;

    [Authored]
    private bool _loop;

    [Authored]
    private PuppetKey[] _keys = [];

    private PuppetKey[]? _sorted;

    public string Name
    {
        get => _name;
        init => _name = value ?? "";
    }

    public bool Loop
    {
        get => _loop;
        init => _loop = value;
    }

    public IReadOnlyList<PuppetKey> Keys
    {
        get => Volatile.Read(ref _sorted) ?? Sort();
        init
        {
            _keys = [.. value];
            _sorted = null;
        }
    }

    public float Length
    {
        get
        {
            IReadOnlyList<PuppetKey> keys = Keys;
            return _length > 0f ? _length : keys.Count == 0 ? 0f : keys[^1].Time;
        }

        init => _length = value;
    }

    private PuppetKey[] Sort()
    {
        PuppetKey[] sorted = [.. _keys.Where(k => k is not null).OrderBy(k => k.Time)];
        Volatile.Write(ref _sorted, sorted);
        return sorted;
    }
}
