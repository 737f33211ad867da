/*
 * Pairs a delegate that needs only a component with the target given to Bind, making a new
 * PersistentCall each time; the instance context is not needed.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.Content;

internal sealed class NoArgumentCallBinder : CallBinder
{
    private readonly Action<Component> _invoke;

    public NoArgumentCallBinder(Action<Component> invoke, string operation, string description)
        : base(operation, description)
    {
        _invoke = invoke;
    }

    public override IPersistentCall Bind(Component target, InstanceContext context) => new PersistentCall(target, _invoke, Operation, Description);
}
