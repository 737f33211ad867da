using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.Content;

// An entry with one authored argument; a reference argument resolves into the instance being built.
internal sealed class ArgumentCallBinder<T> : CallBinder
{
    private readonly Action<Component, T> _invoke;
    private readonly ValueSpec _argument;

    public ArgumentCallBinder(Action<Component, T> invoke, ValueSpec argument, string operation, string description)
        : base(operation, description)
    {
        _invoke = invoke;
        _argument = argument;
    }

    public override IPersistentCall Bind(Component target, InstanceContext context) =>
        new PersistentCall<T>(target, _invoke, (T)_argument.Build(context, null)!, Operation, Description);
}
