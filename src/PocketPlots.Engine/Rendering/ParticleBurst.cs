using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Rendering;

// Count particles at once, Time seconds into each emission cycle.
public readonly struct ParticleBurst
{
    [Authored]
    private readonly float _time;

    [Authored]
    private readonly int _count;

    public ParticleBurst(float time, int count)
    {
        _time = time;
        _count = count;
    }

    public float Time => _time;

    public int Count => _count;
}
