namespace PocketPlots.Engine.Events;

// Shared part of the callback lists: persistent calls from content run first, in order, then the
// listeners added in code. Calls whose target is destroyed are skipped.
public abstract class CallbackListBase
{
    private readonly List<IPersistentCall> _persistent = [];

    public IReadOnlyList<IPersistentCall> PersistentCalls => _persistent;

    public void AddPersistentCall(IPersistentCall call) => _persistent.Add(call);

    public void ClearPersistentCalls() => _persistent.Clear();

    protected void InvokePersistent()
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            IPersistentCall call = _persistent[i];
            if (call.IsTargetAlive)
            {
                call.Invoke();
            }
        }
    }

    protected void InvokePersistent<T>(T value)
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            IPersistentCall call = _persistent[i];
            if (call.IsTargetAlive)
            {
                call.Invoke(value);
            }
        }
    }

    protected void InvokePersistent<T1, T2>(T1 first, T2 second)
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            IPersistentCall call = _persistent[i];
            if (call.IsTargetAlive)
            {
                call.Invoke(first, second);
            }
        }
    }
}
