/*
 * Invokes the persistent calls first, then walks a snapshot of the listeners added in code. While
 * Isolating is true, a listener's exception is handed to Contain and the loop can go on; otherwise
 * it leaves Invoke and the remaining listeners are skipped.
 */
namespace PocketPlots.Engine.Events;

// A designer-wired callback list with no event values.
public sealed class CallbackList : CallbackListBase
{
    private readonly SubscriberList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        InvokePersistent();
        ReadOnlySpan<Action> snapshot = _listeners.Snapshot();
        try
        {
            foreach (Action listener in snapshot)
            {
                try
                {
                    listener();
                }
                catch (Exception e) when (Isolating)
                {
                    Contain(TargetOf(listener), e, listener.Method.Name);
                }
            }
        }
        finally
        {
            // Runs on a throw too, since each Snapshot must be paired with one Release.
            _listeners.Release();
        }
    }
}
