using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.Content;

// A resolved callback list entry: the index of its target component in the file and how to bind it.
internal sealed class CallSpec
{
    public CallSpec(int targetComponent, CallBinder binder)
    {
        TargetComponent = targetComponent;
        Binder = binder;
    }

    public int TargetComponent { get; }

    public CallBinder Binder { get; }

    public IPersistentCall Bind(InstanceContext context) => Binder.Bind(context.Components[TargetComponent], context);
}
