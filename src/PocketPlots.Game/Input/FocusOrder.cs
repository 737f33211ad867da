using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Game.Input;

// What the keyboard can focus now, in reading order (rows from the top, each left to right): the live
// widgets of a canvas, the level's items a player can tap, swipe or drag, or the drop targets that would
// take a lifted item. Built on a key press only.
internal sealed class FocusOrder
{
    // Centres within a sixteenth of the screen's height read as one row, whatever the window's size.
    private const float RowsPerScreen = 16f;

    private static readonly Comparison<Entry> s_reading = CompareReading;

    private readonly List<Entry> _entries = [];
    private readonly List<IInteractable> _items = [];
    private readonly List<Selectable> _widgets = [];

    public int Count => _entries.Count;

    public Component this[int index] => _entries[index].Target;

    public static bool TryScreenRectOf(Component target, Camera? camera, out Rect rect)
    {
        rect = default;
        if (target.IsAbsent || !target.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        if (target is Selectable widget)
        {
            RectTransform? box = widget.GetComponent<RectTransform>();
            if (box is null)
            {
                return false;
            }

            rect = box.ScreenRect;
            return true;
        }

        Collider2D? collider = target.GetComponentInChildren<Collider2D>();
        if (collider is null || camera is null || camera.IsAbsent)
        {
            return false;
        }

        Bounds bounds = collider.Bounds;
        Vector3 a = camera.WorldToScreenPoint(bounds.Min);
        Vector3 b = camera.WorldToScreenPoint(bounds.Max);
        rect = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return true;
    }

    public void Clear() => _entries.Clear();

    public int IndexOf(Component? target)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (ReferenceEquals(_entries[i].Target, target))
            {
                return i;
            }
        }

        return -1;
    }

    public void CollectWidgets(Canvas canvas)
    {
        _entries.Clear();
        _widgets.Clear();
        canvas.SceneObject.GetComponentsInChildren(_widgets);
        foreach (Selectable widget in _widgets)
        {
            if (widget.IsActiveAndEnabled && widget.Interactable)
            {
                Add(widget, null);
            }
        }

        _widgets.Clear();
        _entries.Sort(s_reading);
    }

    // The items to play, or with a lifted item the targets that would take it; only those on screen.
    public void CollectItems(World world, Camera camera, IDraggable? lifted)
    {
        _entries.Clear();
        _items.Clear();
        world.FindAll(_items);
        foreach (IInteractable item in _items)
        {
            bool wanted = lifted is null
                ? item is ITappable or ISwipeable or IDraggable
                : item is IDropTarget target && !ReferenceEquals(item, lifted) && target.WouldAccept(lifted);
            if (wanted && item.IsInteractable && item is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                Add(behaviour, camera);
            }
        }

        _items.Clear();
        _entries.Sort(s_reading);
    }

    // The first canvas from the top of the drawing order, at or above the lowest sort order, with a live widget.
    public static Canvas? TopCanvasWithWidgets(int lowestSortOrder, List<Selectable> scratch)
    {
        IReadOnlyList<Canvas> canvases = Canvas.DrawOrder;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            Canvas canvas = canvases[c];
            if (canvas.SortOrder < lowestSortOrder || !canvas.IsActiveAndEnabled)
            {
                continue;
            }

            scratch.Clear();
            canvas.SceneObject.GetComponentsInChildren(scratch);
            bool live = scratch.Exists(static w => w.IsActiveAndEnabled && w.Interactable);
            scratch.Clear();
            if (live)
            {
                return canvas;
            }
        }

        return null;
    }

    private static int CompareReading(Entry a, Entry b)
    {
        int rows = b.Row.CompareTo(a.Row);
        return rows != 0 ? rows : a.Centre.X.CompareTo(b.Centre.X);
    }

    private void Add(Component target, Camera? camera)
    {
        if (!TryScreenRectOf(target, camera, out Rect rect))
        {
            return;
        }

        if (camera is not null)
        {
            Rect view = camera.PixelRect;
            if (rect.XMax < view.XMin || rect.XMin > view.XMax || rect.YMax < view.YMin || rect.YMin > view.YMax)
            {
                return;
            }
        }

        Vector2 centre = rect.Center;
        float rowHeight = Math.Max(1f, Screen.Height / RowsPerScreen);
        _entries.Add(new Entry(target, centre, (int)MathF.Floor(centre.Y / rowHeight)));
    }

    private readonly record struct Entry(Component Target, Vector2 Centre, int Row);
}
