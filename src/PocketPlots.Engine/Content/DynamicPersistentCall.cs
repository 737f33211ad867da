using System.Runtime.CompilerServices;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.Content;

// A persistent call that passes on the list's event value. Content binds it only to a list whose event
// type is T, so the value arrives as a T and is passed on without boxing.
internal sealed class DynamicPersistentCall<T> : IPersistentCall
{
    private readonly Component _target;
    private readonly Action<Component, T> _invoke;
    private readonly string _description;

    public DynamicPersistentCall(Component target, Action<Component, T> invoke, string operation, string description)
    {
        Operation = operation;
        _target = target;
        _invoke = invoke;
        _description = description;
    }

    public Component Target => _target;

    public string Operation { get; }

    public bool IsTargetAlive => !_target.IsAbsent;

    public void Invoke() => throw new InvalidOperationException($"{_description} takes the list's event value, but the list has none.");

    public void Invoke<TValue>(TValue value)
    {
        if (typeof(TValue) == typeof(T))
        {
            _invoke(_target, Unsafe.As<TValue, T>(ref value));
        }
        else if (value is T converted)
        {
            _invoke(_target, converted);
        }
        else
        {
            throw new InvalidOperationException($"{_description} takes a {typeof(T).Name}, not a {typeof(TValue).Name}.");
        }
    }

    public void Invoke<T1, T2>(T1 first, T2 second) =>
        throw new InvalidOperationException($"{_description} takes one event value, but the list carries two.");

    public override string ToString() => _description;
}
