/*
 * Binds a component, a delegate and a fixed argument, so each Invoke overload makes the same call
 * whatever the event carries. The argument is set once at construction; if T is a reference type,
 * every invocation passes the same object.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.Content;

// A persistent call with its authored argument, stored unboxed; the list's event values are ignored.
internal sealed class PersistentCall<T> : IPersistentCall
{
    private readonly Component _target;
    private readonly Action<Component, T> _invoke;
    private readonly T _argument;
    private readonly string _description;

    public PersistentCall(Component target, Action<Component, T> invoke, T argument, string operation, string description)
    {
        Operation = operation;
        _target = target;
        _invoke = invoke;
        _argument = argument;
        _description = description;
    }

    public Component Target => _target;

    public string Operation { get; }

    /// <summary>
    /// Reading this boxes a value-type argument; the Invoke overloads pass the typed field and
    /// avoid that.
    /// </summary>
    public object? Argument => _argument;

    public bool IsTargetAlive => !_target.IsAbsent;

    public void Invoke() => _invoke(_target, _argument);

    public void Invoke<TValue>(TValue value) => _invoke(_target, _argument);

    public void Invoke<T1, T2>(T1 first, T2 second) => _invoke(_target, _argument);

    public override string ToString() => _description;
}
