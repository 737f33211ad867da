using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;

namespace PocketPlots.Game.Scripting;

// A numbered set of callback lists that timed clip events and other callback lists call by index.
public sealed class AnimationEventsCaller : Behaviour
{
    [Authored]
    private readonly CallbackList?[]? _animationEvents = [];

    public void CallAnimationEvent(int index)
    {
        if (_animationEvents is null || index < 0 || index >= _animationEvents.Length)
        {
            Log.Warning($"Animation event index {index} is out of range for {Name}; nothing is called.");
            return;
        }

        _animationEvents[index]?.Invoke();
    }
}
