using PocketPlots.Engine.Content;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.LevelSpecific;

// A shop stall of the future-outcome level: sells its item for a cash note and tells the tracker. It
// never reports an interaction itself (it looks up no reporter); the tracker decides the level.
public sealed class OutcomeSequenceTarget : BaseDropTargetInteractable
{
    // Found on this object or its ancestors when unset.
    [Authored]
    private Level8OutcomeStateTracker? _stateTracker = null;

    [Authored]
    private readonly TargetID _itemId = TargetID.None;

    [Authored]
    private readonly bool _disableAfterPurchase = true;

    [Authored]
    private readonly bool _deactivateGameObject = false;

    public static bool IsCash(IDraggable draggable) => draggable is BaseDraggableInteractable { draggables: ItemType.Cash };

    protected override void Awake() => _stateTracker ??= SceneObject.GetComponentInParent<Level8OutcomeStateTracker>(includeInactive: true);

    protected override bool HandleDrop(IDraggable draggable)
    {
        if (!IsCash(draggable) || !base.HandleDrop(draggable))
        {
            return false;
        }

        _stateTracker?.RegisterItem(_itemId);
        if (_disableAfterPurchase)
        {
            SetInteractable(false);
        }

        if (_deactivateGameObject)
        {
            SceneObject.SetActive(false);
        }

        return true;
    }
}
