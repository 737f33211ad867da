namespace PocketPlots.Engine.Core;

// A small seedable generator (xorshift32 over a splitmix seed) whose sequence never depends on
// the runtime's own Random implementation, so recorded runs replay the same everywhere.
public sealed class RandomGenerator
{
    private uint _state;

    public RandomGenerator(int seed)
    {
        Reseed(seed);
    }

    public void Reseed(int seed)
    {
        ulong z = unchecked((ulong)seed + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        _state = (uint)(z ^ (z >> 31));
        if (_state == 0)
        {
            _state = 0x6D2B79F5u;
        }
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    // An integer in [minInclusive, maxExclusive); the minimum when the range is empty.
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() % span));
    }

    // A float in [min, max].
    public float Range(float min, float max) => min + ((max - min) * Value);

    public float Value => NextUInt() / (float)uint.MaxValue;
}
