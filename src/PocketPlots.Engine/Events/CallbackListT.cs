/*
 * Passes one value to the persistent calls and then to each listener in a snapshot. A listener
 * removed by an earlier one during Invoke is still called, and one added by a listener waits for
 * the next Invoke.
 */
namespace PocketPlots.Engine.Events;

// A designer-wired callback list with one event value.
public sealed class CallbackList<T> : CallbackListBase
{
    private readonly SubscriberList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        InvokePersistent(value);
        // Taken after the persistent calls, so a listener they add runs in this same Invoke.
        ReadOnlySpan<Action<T>> snapshot = _listeners.Snapshot();
        try
        {
            foreach (Action<T> listener in snapshot)
            {
                try
                {
                    listener(value);
                }
                catch (Exception e) when (Isolating)
                {
                    Contain(TargetOf(listener), e, listener.Method.Name);
                }
            }
        }
        finally
        {
            _listeners.Release();
        }
    }
}
