namespace PocketPlots.Engine.Rendering;

// Bottom-most first; keys must be refreshed before sorting.
internal sealed class DrawOrderComparer : IComparer<Renderer>
{
    public static readonly DrawOrderComparer Instance = new();

    public int Compare(Renderer? x, Renderer? y) => SortingChain.Compare(x!.SortKey, y!.SortKey);
}
