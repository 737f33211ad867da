/*
 * Holds a delegate that takes a component and an event value, and on each Bind pairs it with one
 * target in a new DynamicPersistentCall. The value is supplied only at invocation, and the context
 * is not used.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.Content;

// An entry that takes the list's own event value.
internal sealed class DynamicCallBinder<T> : CallBinder
{
    private readonly Action<Component, T> _invoke;

    public DynamicCallBinder(Action<Component, T> invoke, string operation, string description)
        : base(operation, description)
    {
        _invoke = invoke;
    }

    public override IPersistentCall Bind(Component target, InstanceContext context) => new DynamicPersistentCall<T>(target, _invoke, Operation, Description);
}
