using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.Interactables;

// Lifts a dragged item's pictures above the others for the length of a drag: every sprite renderer and
// sorting group under the item, found once when the item wakes (inactive ones too), has its order raised
// by a boost and put back to the order it had when the drag began. Destroyed parts are skipped.
internal sealed class DragSortingLift
{
    private readonly SpriteRenderer[] _spriteRenderers;
    private readonly SortingGroup[] _sortingGroups;
    private readonly int[] _spriteOriginalOrders;
    private readonly int[] _sortingGroupOriginalOrders;

    public DragSortingLift(SceneObject item)
    {
        _spriteRenderers = [.. item.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)];
        _sortingGroups = [.. item.GetComponentsInChildren<SortingGroup>(includeInactive: true)];
        _spriteOriginalOrders = new int[_spriteRenderers.Length];
        _sortingGroupOriginalOrders = new int[_sortingGroups.Length];
    }

    // Before the item wakes: nothing to lift.
    public static DragSortingLift None { get; } = new();

    private DragSortingLift()
    {
        _spriteRenderers = [];
        _sortingGroups = [];
        _spriteOriginalOrders = [];
        _sortingGroupOriginalOrders = [];
    }

    public void Raise(int boost)
    {
        for (int i = 0; i < _spriteRenderers.Length; i++)
        {
            SpriteRenderer renderer = _spriteRenderers[i];
            if (!renderer.IsAbsent)
            {
                _spriteOriginalOrders[i] = renderer.SortingOrder;
                renderer.SortingOrder = _spriteOriginalOrders[i] + boost;
            }
        }

        for (int i = 0; i < _sortingGroups.Length; i++)
        {
            SortingGroup group = _sortingGroups[i];
            if (!group.IsAbsent)
            {
                _sortingGroupOriginalOrders[i] = group.SortingOrder;
                group.SortingOrder = _sortingGroupOriginalOrders[i] + boost;
            }
        }
    }

    public void Restore()
    {
        for (int i = 0; i < _spriteRenderers.Length; i++)
        {
            if (!_spriteRenderers[i].IsAbsent)
            {
                _spriteRenderers[i].SortingOrder = _spriteOriginalOrders[i];
            }
        }

        for (int i = 0; i < _sortingGroups.Length; i++)
        {
            if (!_sortingGroups[i].IsAbsent)
            {
                _sortingGroups[i].SortingOrder = _sortingGroupOriginalOrders[i];
            }
        }
    }
}
