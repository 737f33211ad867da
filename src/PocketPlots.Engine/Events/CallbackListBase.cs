/*
 * Stores the persistent calls and gives the derived lists what they need to run them and to handle
 * faults. A derived Invoke first calls the InvokePersistent overload that matches its number of
 * values, then runs its own listeners with the help of Isolating, Contain and TargetOf. With
 * isolation on, a failing call is handed to Contain and the loop can go on; with it off, the
 * exception ends the loop and reaches the caller.
 */
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Events;

// Shared part of the callback lists: persistent calls from content run first, in order, then the
// listeners added in code. Calls whose target is destroyed are skipped.
public abstract class CallbackListBase
{
    private readonly List<IPersistentCall> _persistent = [];

    public IReadOnlyList<IPersistentCall> PersistentCalls => _persistent;

    public void AddPersistentCall(IPersistentCall call) => _persistent.Add(call);

    public void ClearPersistentCalls() => _persistent.Clear();

    // A fault in a called operation or listener is its component's (see ComponentFaults).
    protected static bool Isolating => World.Current?.Faults.Isolate == true;

    /// <summary>
    /// Called from handlers filtered by Isolating, which is false when there is no current world.
    /// </summary>
    protected static void Contain(Component? target, Exception fault, string operation) =>
        World.Require().Faults.Contain(target, fault, $"callback {operation}");

    /// <summary>
    /// Null for a static method, or for a lambda whose captures put it on a closure object instead
    /// of the component.
    /// </summary>
    protected static Component? TargetOf(Delegate listener) => listener.Target as Component;

    protected void InvokePersistent()
    {
        // Walks the live list, not a snapshot: a call appended by a running call is reached in
        // this same pass.
        for (int i = 0; i < _persistent.Count; i++)
        {
            IPersistentCall call = _persistent[i];
            if (call.IsTargetAlive)
            {
                try
                {
                    call.Invoke();
                }
                catch (Exception e) when (Isolating)
                {
                    Contain(call.Target, e, call.Operation);
                }
            }
        }
    }

    protected void InvokePersistent<T>(T value)
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            IPersistentCall call = _persistent[i];
            // Tested just before the call, so a target destroyed by an earlier entry is skipped.
            if (call.IsTargetAlive)
            {
                try
                {
                    call.Invoke(value);
                }
                catch (Exception e) when (Isolating)
                {
                    Contain(call.Target, e, call.Operation);
                }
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
                try
                {
                    call.Invoke(first, second);
                }
                catch (Exception e) when (Isolating)
                {
                    Contain(call.Target, e, call.Operation);
                }
            }
        }
    }
}
