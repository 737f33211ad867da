using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.LevelSpecific;

// The lucky coin inside the party popper: inert until the popper frees it, then a draggable like any other.
public sealed class Coin : BaseDraggableInteractable
{
    [Authored]
    private readonly SceneObject? _coinSprite = null;

    // What makes it touchable; switched on by Activate.
    [Authored]
    private readonly SceneObject? _coinCollider = null;

    public void Activate(Transform coinAnchorPosition)
    {
        SetInteractable(true);
        RestAtCurrentScale();
        if (_coinCollider is not null && !_coinCollider.IsDestroyed)
        {
            _coinCollider.SetActive(true);
            _coinCollider.Transform.Position = coinAnchorPosition.Position;
        }

        if (_coinSprite is not null && !_coinSprite.IsDestroyed)
        {
            _coinSprite.Transform.Position = coinAnchorPosition.Position;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        SetInteractable(false);
    }
}
