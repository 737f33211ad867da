using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;

namespace PocketPlots.Engine.UI;

// Scrolls its content (a child rectangle pinned to the top) up and down with the mouse wheel while
// the mouse rests over this rectangle, and only when the content is taller than it: the content's
// top never comes below where it was authored, its bottom never above this rectangle's bottom.
public sealed class ScrollRect : Behaviour
{
    [Authored]
    private RectTransform? _content = null;

    // Canvas units per wheel notch.
    [Authored]
    private readonly float _wheelStep = 160f;

    private float _top;

    // Setting it takes the content's place now as its top.
    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            _top = value?.AnchoredPosition.Y ?? 0f;
        }
    }

    // How far the content can move; 0 when it fits.
    public float Overflow
    {
        get
        {
            RectTransform? viewport = GetComponent<RectTransform>();
            return _content is null || viewport is null ? 0f : Math.Max(0f, _content.Rect.Height - viewport.Rect.Height);
        }
    }

    // 0 at the authored top, Overflow at the bottom.
    public float Offset => _content is null ? 0f : _content.AnchoredPosition.Y - _top;

    public void ScrollBy(float canvasUnits)
    {
        if (_content is null)
        {
            return;
        }

        Vector2 position = _content.AnchoredPosition;
        position.Y = _top + Math.Clamp(Offset + canvasUnits, 0f, Overflow);
        _content.AnchoredPosition = position;
    }

    protected override void Awake() => _top = _content?.AnchoredPosition.Y ?? 0f;

    protected override void Update()
    {
        float notches = Pointer.ScrollDelta;
        RectTransform? viewport = GetComponent<RectTransform>();
        if (notches == 0f || viewport is null || !Pointer.IsHovering || !viewport.ContainsScreenPoint(Pointer.HoverPosition))
        {
            return;
        }

        // Turning the wheel away from the user shows what lies above.
        ScrollBy(-notches * _wheelStep);
    }
}
