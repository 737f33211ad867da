using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Rendering;

// Makes every renderer on its object and beneath it sort as one unit, at the group's sorting layer and
// order; inside the group the renderers keep their own layers and orders relative to each other.
public sealed class SortingGroup : Behaviour
{
    [Authored]
    private string _sortingLayerName = SortingLayers.Default;

    [Authored]
    private int _sortingOrder;

    private readonly long _id = CreationOrder.Next();
    private static int s_changes;
    private SortingLayerCache _layer;

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set
        {
            _sortingLayerName = value;
            Changed();
        }
    }

    // The layer's draw position; an unknown name logs a warning once and reads as Default.
    public int SortingLayer => _layer.Get(_sortingLayerName, this);

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            Changed();
        }
    }

    // Bumped whenever any group starts, stops or moves in the order: every drawable's key may be stale.
    internal static int Changes => s_changes;

    internal SortEntry SortEntry => new(_id, SortingLayer, _sortingOrder, Transform.Position.Z);

    protected override void Awake() => _ = SortingLayer;

    protected override void OnEnable() => Changed();

    protected override void OnDisable() => Changed();

    private static void Changed() => Interlocked.Increment(ref s_changes);
}
