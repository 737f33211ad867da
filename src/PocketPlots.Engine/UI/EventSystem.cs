using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;

namespace PocketPlots.Engine.UI;

// The world's UI pointer handling, run by the input system right after it has read the frame's
// touches. A finger that goes down on a raycast-target widget is claimed by the UI for its whole
// press (Touch.ClaimedByUI, Pointer.ClaimedByUI), so level input skips it; the press goes to the
// nearest selectable at or above the topmost widget, which looks pressed while the finger is over
// it and is clicked when the finger lifts over it. A cancelled touch clicks nothing. The selectable
// under a resting mouse is highlighted; without a mouse over the game view nothing is.
public sealed class EventSystem
{
    private static readonly WorldLocal<EventSystem> s_current = new(() => new EventSystem());

    private readonly List<UiHit> _hits = new(16);
    private readonly List<Graphic> _graphics = new(64);
    private readonly List<UiPress> _presses = new(4);
    private Selectable? _highlighted;

    public static EventSystem Current => s_current.Value;

    // Every raycast-target widget under the point, topmost first: higher canvas sort order first,
    // then later in the hierarchy (children over parents, later siblings over earlier ones). A widget
    // clipped away by a mask is not under any point outside the mask.
    // The list is cleared first.
    public void RaycastAll(Vector2 screenPosition, List<UiHit> results)
    {
        results.Clear();
        IReadOnlyList<Canvas> canvases = Canvas.DrawOrder;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            Canvas canvas = canvases[c];
            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            for (int g = _graphics.Count - 1; g >= 0; g--)
            {
                Graphic graphic = _graphics[g];
                if (graphic.RaycastTarget && graphic.HitTest(screenPosition) && (RectMask.Of(graphic)?.Contains(screenPosition) ?? true))
                {
                    results.Add(new UiHit(graphic, canvas, g));
                }
            }
        }

        _graphics.Clear();
    }

    public bool IsPointerOverUI(Vector2 screenPosition)
    {
        RaycastAll(screenPosition, _hits);
        bool over = _hits.Count > 0;
        _hits.Clear();
        return over;
    }

    // Whether the primary pointer is over a widget now.
    public bool IsPointerOverUI() => IsPointerOverUI(InputState.Current.PointerPosition);

    internal void Process(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Release(touch.FingerId, click: false, touch.Position);
                    Press(input, i, touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Hover(touch);
                    break;
                case TouchPhase.Ended:
                    Release(touch.FingerId, click: true, touch.Position);
                    break;
                case TouchPhase.Canceled:
                    Release(touch.FingerId, click: false, touch.Position);
                    break;
            }
        }

        Highlight(input.HasHover ? TopSelectable(input.HoverPosition, out _) : null);
    }

    private void Highlight(Selectable? target)
    {
        if (target is not null && (target.IsAbsent || !target.IsInteractable()))
        {
            target = null;
        }

        if (_highlighted == target)
        {
            target?.SetHighlighted(true);
            return;
        }

        if (_highlighted is not null && !_highlighted.IsAbsent)
        {
            _highlighted.SetHighlighted(false);
        }

        _highlighted = target;
        target?.SetHighlighted(true);
    }

    private void Press(InputState input, int index, Touch touch)
    {
        Selectable? target = TopSelectable(touch.Position, out bool anyHit);
        if (!anyHit)
        {
            return;
        }

        input.ClaimTouch(index);
        if (target is not null && !target.IsInteractable())
        {
            target = null;
        }

        target?.SetPressed(true);
        _presses.Add(new UiPress(touch.FingerId, target));
    }

    private void Hover(Touch touch)
    {
        int p = FindPress(touch.FingerId);
        if (p < 0 || _presses[p].Target is not { } target)
        {
            return;
        }

        target.SetPressed(TopSelectable(touch.Position, out _) == target);
    }

    private void Release(int fingerId, bool click, Vector2 position)
    {
        int p = FindPress(fingerId);
        if (p < 0)
        {
            return;
        }

        Selectable? target = _presses[p].Target;
        _presses.RemoveAt(p);
        if (target is null || target.IsAbsent)
        {
            return;
        }

        target.SetPressed(false);
        if (click && TopSelectable(position, out _) == target)
        {
            target.Click();
        }
    }

    private Selectable? TopSelectable(Vector2 position, out bool anyHit)
    {
        RaycastAll(position, _hits);
        anyHit = _hits.Count > 0;
        Selectable? found = anyHit ? _hits[0].Graphic.GetComponentInParent<Selectable>() : null;
        _hits.Clear();
        return found;
    }

    private int FindPress(int fingerId)
    {
        for (int i = 0; i < _presses.Count; i++)
        {
            if (_presses[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }
}
