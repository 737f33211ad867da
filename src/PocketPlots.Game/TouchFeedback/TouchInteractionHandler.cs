using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Physics2D;

namespace PocketPlots.Game.TouchFeedback;

// A press in ripple mode: an IInteraction on the first collider of the mask under the point takes it,
// otherwise a ripple shows there.
public sealed class TouchInteractionHandler : Behaviour
{
    private readonly Collider2D[] _hits = new Collider2D[1];

    // Layer bits (layer n is 1 << n); 0, the default, lets nothing take over a press.
    [Authored]
    private readonly int interactableMask = 0;

    [Authored]
    private readonly RipplePool? ripplePool = null;

    public void HandleTap(Vector3 worldPos)
    {
        if (Physics.OverlapPoint(new Vector2(worldPos.X, worldPos.Y), _hits, interactableMask) > 0)
        {
            Collider2D hit = _hits[0];
            _hits[0] = null!;
            if (hit.SceneObject.GetComponent<IInteraction>() is IInteraction target)
            {
                target.Interact();
                return;
            }
        }

        ripplePool?.Spawn(worldPos);
    }
}
