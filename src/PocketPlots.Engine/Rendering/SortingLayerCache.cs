namespace PocketPlots.Engine.Rendering;

// Resolves an authored sorting-layer name to its value once per distinct name, so a content file can
// write the field directly and a bad name warns once rather than every frame.
internal struct SortingLayerCache
{
    private string? _resolvedName;
    private int _value;

    public int Get(string name, object owner)
    {
        if (_resolvedName is null || !ReferenceEquals(_resolvedName, name))
        {
            _value = SortingLayers.Resolve(name, owner);
            _resolvedName = name;
        }

        return _value;
    }
}
