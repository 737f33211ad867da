/*
 * Builds sets of layers from numbers or names and converts them to and from the plain int that the
 * physics queries take as layerMask.
 */
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Physics2D;

// A set of layers as bits: layer n is bit 1 << n.
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(~0);

    public static LayerMask Nothing => new(0);

    // Every layer except IgnoreRaycast.
    public static LayerMask DefaultRaycast => new(Physics.DefaultRaycastLayers);

    /// <summary>
    /// The range check must come first: C# keeps only the low five bits of an int's shift count, so
    /// 1 &lt;&lt; 32 is 1 and layer 32 would pass for layer 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    public static LayerMask FromLayer(int layer) => layer is >= 0 and < Layers.Count ? new LayerMask(1 << layer) : Nothing;

    // Unknown names are skipped with a warning.
    public static LayerMask GetMask(params string[] names)
    {
        int value = 0;
        foreach (string name in names)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"Unknown layer \"{name}\" in a layer mask; it is left out.");
                continue;
            }

            // Repeated names set the same bit again; no known name leaves 0.
            value |= 1 << layer;
        }

        return new LayerMask(value);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
