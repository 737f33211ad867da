/*
 * Holds one world's values in two parallel arrays indexed by slot number, while the numbers
 * themselves are handed out process-wide by Next.
 */
namespace PocketPlots.Engine.Core;

// The per-world storage behind WorldLocal values.
public sealed class WorldLocalSlots
{
    private static int s_count;
    private object?[] _values = new object?[16];
    /// <summary>
    /// Tells a stored null from a slot never written, for which TryGet returns false.
    /// </summary>
    private bool[] _set = new bool[16];

    internal static int Next() => Interlocked.Increment(ref s_count) - 1;

    internal bool TryGet(int slot, out object? value)
    {
        if (slot < _set.Length && _set[slot])
        {
            value = _values[slot];
            return true;
        }

        value = null;
        return false;
    }

    internal void Set(int slot, object? value)
    {
        if (slot >= _set.Length)
        {
            // At length 16, slot 16 gives 32 and slot 40 gives 41.
            int size = Math.Max(slot + 1, _set.Length * 2);
            Array.Resize(ref _values, size);
            Array.Resize(ref _set, size);
        }

        _values[slot] = value;
        _set[slot] = true;
    }
}
