using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Input;

// Turns the frame's touches into gestures. Lives on the input router's scene object, where the level
// definition finds it to start the countdown at the player's first touch.
public sealed class GestureDetector : Behaviour
{
    public bool hasTouched;

    // Raised once per detector: at the first touch-down after the level has started.
    public Signal OnFirstUserTouch { get; } = new();

    // Called at every touch-down; touches before the level has started do not count.
    internal void NotifyFirstUserTouch()
    {
        GameManager? gameManager = GameManager.Instance;
        if (gameManager is null || !gameManager.isLevelStarted || hasTouched)
        {
            return;
        }

        hasTouched = true;
        OnFirstUserTouch.Raise();
    }
}
