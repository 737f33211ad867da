using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.Content;

// Makes the persistent call of one entry for one instance's target component.
internal abstract class CallBinder
{
    protected CallBinder(string operation, string description)
    {
        Operation = operation;
        Description = description;
    }

    public string Operation { get; }

    // For messages and ToString: Room/Clock#AnimationCaller.Play("stop").
    public string Description { get; }

    public abstract IPersistentCall Bind(Component target, InstanceContext context);
}
