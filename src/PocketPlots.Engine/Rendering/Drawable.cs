using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Rendering;

// Something the host draws. Contract: while active and enabled it is listed in its world's
// RenderRegistry (joining in OnEnable, leaving in OnDisable; subclasses that override these call the
// base). The host draws in RenderRegistry.SortForDrawing order: sorting layer, then order, then
// farther z first, then creation, with sorting groups above a renderer sorting their subtree as a unit.
public abstract class Drawable : Behaviour
{
    [Authored]
    private string _sortingLayerName = SortingLayers.Default;

    [Authored]
    private int _sortingOrder;

    private readonly SortEntry[] _sortKey = new SortEntry[SortingChain.MaxDepth];
    private SortingLayerCache _layer;
    private int _sortKeyLength;

    // What the key was last built from; while all of it stands the key is kept.
    private int _keyTransformVersion = -1;
    private int _keyGroupChanges;
    private int _keyOrder;
    private string? _keyLayerName;

    internal long CreationId { get; } = CreationOrder.Next();

    internal int RegistryIndex { get; set; } = -1;

    // Whether its registry's draw order still holds it (it may have left the registry since).
    internal bool InDrawOrder { get; set; }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => _sortingLayerName = value;
    }

    // The layer's draw position; an unknown name logs a warning once and reads as Default.
    public int SortingLayer => _layer.Get(_sortingLayerName, this);

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    // The drawn area in world space.
    public abstract Bounds Bounds { get; }

    internal ReadOnlySpan<SortEntry> SortKey => _sortKey.AsSpan(0, _sortKeyLength);

    internal SortEntry SelfSortEntry => new(CreationId, SortingLayer, _sortingOrder, Transform.Position.Z);

    // Rebuilds the key when its transform (or an ancestor's), its layer or order, or any sorting group
    // changed since it was built; true when it was rebuilt.
    internal bool RefreshSortKey()
    {
        int version = Transform.Version;
        int groups = SortingGroup.Changes;
        if (version == _keyTransformVersion && groups == _keyGroupChanges && _sortingOrder == _keyOrder && ReferenceEquals(_sortingLayerName, _keyLayerName))
        {
            return false;
        }

        _sortKeyLength = SortingChain.Fill(SceneObject, SelfSortEntry, _sortKey);
        _keyTransformVersion = version;
        _keyGroupChanges = groups;
        _keyOrder = _sortingOrder;
        _keyLayerName = _sortingLayerName;
        return true;
    }

    // A drawable that comes back may have missed changes made while it was away.
    internal void ForgetSortKey() => _keyTransformVersion = -1;

    protected override void Awake() => _ = SortingLayer;

    protected override void OnEnable() => RenderRegistry.For(SceneObject.World).Add(this);

    protected override void OnDisable() => RenderRegistry.For(SceneObject.World).Remove(this);
}
