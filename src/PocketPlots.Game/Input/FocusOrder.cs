using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Game.Input;

// What the keyboard can focus now, in reading order (rows from the top, each left to right; an entry
// joins the row above while its centre lies within half the taller one's height, at most a sixteenth of
// the screen, below the row's first, so a keypad reads row by row): the live
// widgets of a canvas, the level's items a player can tap, swipe or drag, or the drop targets that would
// take a lifted item. Built on a key press only.
internal sealed class FocusOrder
{
    // Rows are never taller than a sixteenth of the screen's height, whatever the window's size.
    private const float RowsPerScreen = 16f;

    private static readonly Comparison<Entry> s_reading = CompareReading;
    private static readonly Comparison<Entry> s_topDown = static (a, b) => b.Centre.Y.CompareTo(a.Centre.Y);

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

    // Where a target reads, for finding its place again once it has gone.
    public bool TryPlaceOf(Component target, Camera? camera, out FocusPlace place)
    {
        bool found = TryScreenRectOf(target, camera, out Rect rect);
        place = new FocusPlace(rect.Center, rect.Height);
        return found;
    }

    // The index of the first entry reading after a place (step 1), or the last one before it (step -1),
    // wrapping round.
    public int IndexBeside(FocusPlace place, int step)
    {
        if (_entries.Count == 0)
        {
            return -1;
        }

        if (step > 0)
        {
            int after = _entries.FindIndex(e => ReadsAfter(e.Centre, e.Height, place.Centre, place.Height));
            return after < 0 ? 0 : after;
        }

        int before = _entries.FindLastIndex(e => ReadsAfter(place.Centre, place.Height, e.Centre, e.Height));
        return before < 0 ? _entries.Count - 1 : before;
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
        SortReading();
    }

    // The items to play and the live play buttons among them, or with a lifted item the targets that
    // would take it; only those on screen.
    public void CollectItems(World world, Camera camera, IDraggable? lifted, IReadOnlyList<Selectable?>? playButtons)
    {
        _entries.Clear();
        _items.Clear();
        if (lifted is null && playButtons is not null)
        {
            // By index: a foreach over the list interface would box its enumerator on every Tab.
            for (int i = 0; i < playButtons.Count; i++)
            {
                if (playButtons[i] is { IsActiveAndEnabled: true, Interactable: true } button)
                {
                    Add(button, null);
                }
            }
        }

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
        SortReading();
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
        int rows = a.Row.CompareTo(b.Row);
        return rows != 0 ? rows : a.Centre.X.CompareTo(b.Centre.X);
    }

    private static float SameRowReach(float heightA, float heightB) =>
        MathF.Min(Screen.Height / RowsPerScreen, 0.5f * MathF.Max(heightA, heightB));

    private static bool ReadsAfter(Vector2 centre, float height, Vector2 other, float otherHeight)
    {
        float below = other.Y - centre.Y;
        return MathF.Abs(below) <= SameRowReach(height, otherHeight) ? centre.X > other.X : below > 0f;
    }

    // Rows from the top: an entry starts a new row once it lies too far below the row's first.
    private void SortReading()
    {
        _entries.Sort(s_topDown);
        int row = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry first = _entries[i];
            int j = i;
            while (j < _entries.Count && first.Centre.Y - _entries[j].Centre.Y <= SameRowReach(first.Height, _entries[j].Height))
            {
                _entries[j] = _entries[j] with { Row = row };
                j++;
            }

            row++;
            i = j - 1;
        }

        _entries.Sort(s_reading);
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

        _entries.Add(new Entry(target, rect.Center, rect.Height, 0));
    }

    private readonly record struct Entry(Component Target, Vector2 Centre, float Height, int Row);
}
