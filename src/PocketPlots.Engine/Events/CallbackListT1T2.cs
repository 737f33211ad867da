/*
 * Hands both values to the persistent calls, then to the code listeners in the order they were
 * added. A listener may call Invoke again, because each run works on its own snapshot array and
 * the arrays are released in reverse order of taking.
 */
namespace PocketPlots.Engine.Events;

// A designer-wired callback list with two event values.
public sealed class CallbackList<T1, T2> : CallbackListBase
{
    private readonly SubscriberList<Action<T1, T2>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T1 first, T2 second)
    {
        InvokePersistent(first, second);
        ReadOnlySpan<Action<T1, T2>> snapshot = _listeners.Snapshot();
        try
        {
            foreach (Action<T1, T2> listener in snapshot)
            {
                try
                {
                    // With isolation off, the filter below rejects the exception, which passes
                    // through the finally block to the caller.
                    listener(first, second);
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
