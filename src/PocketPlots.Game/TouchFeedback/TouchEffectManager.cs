using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.TouchFeedback;

// Shows the chosen feedback for the router's signals: a ripple at each press (offered first to a
// touch-interaction object under the finger), or a trail that follows the finger from press to release.
public sealed class TouchEffectManager : Behaviour
{
    [Authored]
    private readonly TrailPool? trailPool = null;

    [Authored]
    private readonly TouchInteractionHandler? interaction = null;

    [Authored]
    private readonly TouchEffectType activeEffect = TouchEffectType.Ripple;

    private readonly Action<Vector3> _onDown;
    private readonly Action<Vector3> _onHold;
    private readonly Action<Vector3> _onUp;
    private bool isDragging;
    private TrailEffect? currentTrail;

    public TouchEffectManager()
    {
        _onDown = OnDown;
        _onHold = OnHold;
        _onUp = OnUp;
    }

    public bool IsDragging => isDragging;

    protected override void OnEnable()
    {
        TouchInputRouter.OnTouchDown.Subscribe(_onDown);
        TouchInputRouter.OnTouchHold.Subscribe(_onHold);
        TouchInputRouter.OnTouchUp.Subscribe(_onUp);
    }

    protected override void OnDisable()
    {
        TouchInputRouter.OnTouchDown.Unsubscribe(_onDown);
        TouchInputRouter.OnTouchHold.Unsubscribe(_onHold);
        TouchInputRouter.OnTouchUp.Unsubscribe(_onUp);
    }

    private void OnDown(Vector3 pos)
    {
        isDragging = true;
        switch (activeEffect)
        {
            case TouchEffectType.Trail:
                // A press whose release never came (the window lost the button) ends its trail, or
                // that trail would never go back to the pool.
                currentTrail?.End();
                currentTrail = trailPool?.Get();
                currentTrail?.Begin(pos);
                break;
            case TouchEffectType.Ripple:
                interaction?.HandleTap(pos);
                break;
        }
    }

    private void OnHold(Vector3 pos)
    {
        if (isDragging && activeEffect == TouchEffectType.Trail && currentTrail is not null)
        {
            currentTrail.Move(pos);
        }
    }

    private void OnUp(Vector3 pos)
    {
        isDragging = false;
        if (activeEffect == TouchEffectType.Trail && currentTrail is not null)
        {
            currentTrail.End();
            currentTrail = null;
        }
    }
}
