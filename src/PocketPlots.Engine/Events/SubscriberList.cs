namespace PocketPlots.Engine.Events;

// Delegates compared by target and method (delegate equality). Snapshots reuse pooled arrays, so
// raising allocates nothing once warmed, even when handlers raise the same list again.
internal sealed class SubscriberList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate> _items = [];
    private readonly Stack<TDelegate[]> _pool = new();
    private readonly Stack<(TDelegate[] Array, int Count)> _inUse = new();

    public int Count => _items.Count;

    public void Add(TDelegate handler)
    {
        if (!_items.Contains(handler))
        {
            _items.Add(handler);
        }
    }

    public void Remove(TDelegate handler) => _items.Remove(handler);

    public void Clear() => _items.Clear();

    public ReadOnlySpan<TDelegate> Snapshot()
    {
        TDelegate[] array = _pool.Count > 0 && _pool.Peek().Length >= _items.Count ? _pool.Pop() : new TDelegate[Math.Max(4, _items.Count)];
        _items.CopyTo(array);
        int count = _items.Count;
        _inUse.Push((array, count));
        return new ReadOnlySpan<TDelegate>(array, 0, count);
    }

    public void Release()
    {
        (TDelegate[] array, int count) = _inUse.Pop();
        Array.Clear(array, 0, count);
        _pool.Push(array);
    }
}
