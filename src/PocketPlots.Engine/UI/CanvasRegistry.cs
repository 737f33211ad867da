/*
 * Sorts canvases lazily: adding one or calling MarkUnsorted clears a flag, and the next Sorted
 * call reorders the list in place.
 */
namespace PocketPlots.Engine.UI;

// The world's root canvases, kept in drawing order.
internal sealed class CanvasRegistry
{
    /// <summary>
    /// List.Sort is unstable, so equal SortOrder falls back to EnableSequence, which puts the
    /// later-added canvas last.
    /// </summary>
    private static readonly Comparison<Canvas> s_byDrawOrder = (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence);

    private readonly List<Canvas> _canvases = [];
    private int _nextSequence;
    private bool _sorted = true;

    public void Add(Canvas canvas)
    {
        canvas.EnableSequence = ++_nextSequence;
        _canvases.Add(canvas);
        _sorted = false;
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void MarkUnsorted() => _sorted = false;

    public IReadOnlyList<Canvas> Sorted()
    {
        if (!_sorted)
        {
            _canvases.Sort(s_byDrawOrder);
            _sorted = true;
        }

        // This is the live list, so a later Add or Remove shows through it.
        return _canvases;
    }
}
