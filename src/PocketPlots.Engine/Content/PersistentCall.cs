/*
 * Binds one component to a delegate so that an event list can invoke it whatever number of values
 * it carries. The three Invoke overloads all end in the same delegate call on the stored target.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.Content;

// A persistent call without an argument; the list's event values, if any, are ignored.
internal sealed class PersistentCall : IPersistentCall
{
    private readonly Component _target;
    private readonly Action<Component> _invoke;
    private readonly string _description;

    public PersistentCall(Component target, Action<Component> invoke, string operation, string description)
    {
        Operation = operation;
        _target = target;
        _invoke = invoke;
        _description = description;
    }

    public Component Target => _target;

    public string Operation { get; }

    /// <summary>
    /// Invoke does not test this itself, so a caller that wants to skip absent targets must check
    /// first.
    /// </summary>
    public bool IsTargetAlive => !_target.IsAbsent;

    public void Invoke() => _invoke(_target);

    public void Invoke<TValue>(TValue value) => _invoke(_target);

    public void Invoke<T1, T2>(T1 first, T2 second) => _invoke(_target);

    public override string ToString() => _description;
}
