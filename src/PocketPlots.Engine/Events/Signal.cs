namespace PocketPlots.Engine.Events;

// A code-level subscriber list. Subscribing the same delegate (target and method) twice keeps one
// entry; Raise walks a snapshot, so handlers may subscribe or unsubscribe while it runs.
public sealed class Signal
{
    private readonly SubscriberList<Action> _subscribers = new();

    public int SubscriberCount => _subscribers.Count;

    public void Subscribe(Action handler) => _subscribers.Add(handler);

    public void Unsubscribe(Action handler) => _subscribers.Remove(handler);

    public void Clear() => _subscribers.Clear();

    public void Raise()
    {
        ReadOnlySpan<Action> snapshot = _subscribers.Snapshot();
        try
        {
            foreach (Action handler in snapshot)
            {
                handler();
            }
        }
        finally
        {
            _subscribers.Release();
        }
    }
}
