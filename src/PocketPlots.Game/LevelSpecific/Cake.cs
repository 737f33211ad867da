using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.LevelSpecific;

// The wedding cake: takes the popper like any drop target, then lets it pop over the popper anchor and
// free its coin at the coin anchor; shows its sprinkled picture when the level says the pop is over.
public sealed class Cake : BaseDropTargetInteractable
{
    [Authored]
    private readonly SceneObject? _firstSprite = null;

    [Authored]
    private readonly SceneObject? _secondSprite = null;

    [Authored]
    private readonly Transform? _popperAnchor = null;

    [Authored]
    private readonly Transform? _coinAnchor = null;

    public void HandlePopperSequenceComplete() => PictureSwap.Swap(_firstSprite, _secondSprite, this);

    protected override bool HandleDrop(IDraggable draggable)
    {
        if (!base.HandleDrop(draggable))
        {
            return false;
        }

        if (draggable is Popper popper)
        {
            if (_popperAnchor is null || _coinAnchor is null)
            {
                Log.Warning($"{Name}: Cake needs popperAnchor and coinAnchor; the popper is taken but does not pop.");
                return true;
            }

            popper.OnDroppedOntoCake(_popperAnchor, _coinAnchor);
        }

        return true;
    }
}
