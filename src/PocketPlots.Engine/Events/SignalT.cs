/*
 * Raises one value to a snapshot of the handlers, in subscription order. Nothing here catches a
 * handler's exception: it stops the remaining handlers and reaches the caller of Raise.
 */
namespace PocketPlots.Engine.Events;

// A code-level subscriber list carrying one value; see Signal.
public sealed class Signal<T>
{
    private readonly SubscriberList<Action<T>> _subscribers = new();

    public int SubscriberCount => _subscribers.Count;

    public void Subscribe(Action<T> handler) => _subscribers.Add(handler);

    public void Unsubscribe(Action<T> handler) => _subscribers.Remove(handler);

    public void Clear() => _subscribers.Clear();

    public void Raise(T value)
    {
        ReadOnlySpan<Action<T>> snapshot = _subscribers.Snapshot();
        try
        {
            foreach (Action<T> handler in snapshot)
            {
                handler(value);
            }
        }
        finally
        {
            // Gives the snapshot array back even when a handler throws.
            _subscribers.Release();
        }
    }
}
