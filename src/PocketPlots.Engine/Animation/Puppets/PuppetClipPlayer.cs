namespace PocketPlots.Engine.Animation;

// Walks a puppet clip's keys on the puppet's time and hands each one over as its time is reached;
// a looping clip starts over at its length, another stops after its last key.
internal sealed class PuppetClipPlayer
{
    private PuppetClip? _clip;
    private float _time;
    private int _next;

    public PuppetClip? Clip => _clip;

    public void Play(PuppetClip clip)
    {
        _clip = clip;
        _time = 0f;
        _next = 0;
    }

    public void Stop() => _clip = null;

    // Calls apply for every key due by now, in time order.
    public void Advance(float deltaTime, Action<PuppetKey> apply)
    {
        if (_clip is not { } clip)
        {
            return;
        }

        _time += deltaTime;
        IReadOnlyList<PuppetKey> keys = clip.Keys;
        float length = clip.Length;
        while (true)
        {
            while (_next < keys.Count && keys[_next].Time <= _time)
            {
                apply(keys[_next++]);
                if (_clip != clip)
                {
                    return;
                }
            }

            if (!clip.Loop || length <= 0f || _time < length)
            {
                break;
            }

            _time -= length;
            _next = 0;
        }

        if (!clip.Loop && _next >= keys.Count)
        {
            _clip = null;
        }
    }
}
