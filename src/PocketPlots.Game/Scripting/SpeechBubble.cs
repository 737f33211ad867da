using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Game.Scripting;

// Lays out a speech bubble on its canvas every frame it shows: a rounded panel sized to its text
// (wrapped at the widest a bubble may be), over the speaker and with a tail whose tip is at the
// speaker, or under them with the tail up when there is no room above, always kept inside the screen.
// The speaker is this object's world position, which follows the dialogue container it hangs under.
// The bubble's parts never take presses, so taps reach the level through it.
public sealed class SpeechBubble : Behaviour
{
    [Authored]
    private readonly TextWidget? _text = null;

    [Authored]
    private readonly Image? _fill = null;

    [Authored]
    private readonly Image? _outline = null;

    [Authored]
    private readonly Wedge? _tail = null;

    [Authored]
    private readonly Wedge? _tailOutline = null;

    // Canvas units from here on. The widest the whole bubble may be; longer lines wrap.
    [Authored]
    private readonly float _maxWidth = 760f;

    [Authored]
    private readonly float _minWidth = 200f;

    // Space between the text and the panel's edge, across and up.
    [Authored]
    private readonly Vector2 _padding = new(40f, 30f);

    [Authored]
    private readonly float _outlineWidth = 6f;

    [Authored]
    private readonly float _tailLength = 70f;

    [Authored]
    private readonly float _tailWidth = 60f;

    // The least room kept between the bubble and the screen's edge.
    [Authored]
    private readonly float _screenMargin = 24f;

    private string? _measuredText;
    private Vector2 _textSize;
    private ITextMeasurer? _measuredWith;
    private float _measuredWrap = -1f;
    private float _measuredSize = -1f;

    public Rect PanelRect { get; private set; }

    public Vector2 TailTip { get; private set; }

    public bool PointsDown { get; private set; }

    protected override void Awake()
    {
        Stretch(GetComponent<RectTransform>());
        Graphic?[] parts = [_text, _fill, _outline, _tail, _tailOutline];
        foreach (Graphic? part in parts)
        {
            if (part is not null)
            {
                part.RaycastTarget = false;
            }
        }

        Stretch(_tail?.RectTransform);
        Stretch(_tailOutline?.RectTransform);
    }

    protected override void OnEnable() => Layout();

    protected override void LateUpdate() => Layout();

    // Covering the whole canvas with the pivot at its bottom-left corner, a rectangle's local space
    // is the canvas's own.
    private static void Stretch(RectTransform? rect)
    {
        if (rect is null)
        {
            return;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    private static void Place(RectTransform? rect, Vector2 min, Vector2 size)
    {
        if (rect is null)
        {
            return;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = min;
        rect.SizeDelta = size;
    }

    private void Layout()
    {
        Canvas? canvas = GetComponent<RectTransform>()?.Canvas;
        if (canvas is null || _text is null)
        {
            return;
        }

        Vector2 screen = canvas.Size;
        float scale = canvas.ScaleFactor;
        Camera? camera = Camera.Main;
        Vector2 speaker = camera is null ? screen * 0.5f : ToVector2(camera.WorldToScreenPoint(Transform.Position)) / scale;

        Vector2 textSize = MeasureText(Math.Min(_maxWidth, screen.X - (2f * _screenMargin)) - (2f * _padding.X));
        Vector2 size = new(Math.Max(_minWidth, textSize.X + (2f * _padding.X)), textSize.Y + (2f * _padding.Y));
        size = Vector2.Min(size, screen - new Vector2(2f * _screenMargin));

        float inset = _screenMargin + _outlineWidth;
        Vector2 tip = Vector2.Clamp(speaker, new Vector2(inset), screen - new Vector2(inset));
        PointsDown = tip.Y + _tailLength + size.Y + inset <= screen.Y;
        float bottom = PointsDown ? tip.Y + _tailLength : tip.Y - _tailLength - size.Y;
        float left = tip.X - (size.X * 0.5f);
        Vector2 min = Vector2.Clamp(new Vector2(left, bottom), new Vector2(inset), Vector2.Max(new Vector2(inset), screen - size - new Vector2(inset)));
        PanelRect = new Rect(min.X, min.Y, size.X, size.Y);
        TailTip = tip;

        Vector2 border = new(_outlineWidth);
        Place(_outline?.RectTransform, min - border, size + (2f * border));
        Place(_fill?.RectTransform, min, size);
        Place(_text.RectTransform, min + _padding, size - (2f * _padding));
        PlaceTail(min, size, tip);
    }

    // The tail's root sits just inside the panel's edge nearest the speaker, under the text's padding,
    // so the panel's outline never crosses it.
    private void PlaceTail(Vector2 min, Vector2 size, Vector2 tip)
    {
        float half = _tailWidth * 0.5f;
        float edge = PointsDown ? min.Y : min.Y + size.Y;
        float inward = PointsDown ? 1f : -1f;
        bool clear = PointsDown ? tip.Y < edge : tip.Y > edge;
        float slack = Math.Max(0f, (size.X * 0.5f) - half);
        float rootX = Math.Clamp(tip.X, min.X + (size.X * 0.5f) - slack, min.X + (size.X * 0.5f) + slack);
        Vector2 root = new(rootX, edge + (inward * _outlineWidth * 2f));
        Vector2 side = new(half, 0f);
        if (_tailOutline is not null)
        {
            _tailOutline.Enabled = clear;
            Vector2 outer = new(_outlineWidth * 1.5f, 0f);
            Vector2 tipOut = tip - (Vector2.Normalize(root - tip) * _outlineWidth * 1.5f);
            _tailOutline.SetCorners(root - side - outer, root + side + outer, tipOut);
        }

        if (_tail is not null)
        {
            _tail.Enabled = clear;
            _tail.SetCorners(root + new Vector2(0f, inward * _outlineWidth) - side, root + new Vector2(0f, inward * _outlineWidth) + side, tip);
        }
    }

    // Measured again only when the text, its size, the room for it or the measurer changes; a little width is added
    // so the drawn text, rasterised at another size, wraps where the measured one did.
    private Vector2 MeasureText(float wrapWidth)
    {
        ITextMeasurer measurer = TextMetrics.Measurer;
        string text = _text!.Text;
        if (!ReferenceEquals(text, _measuredText) || measurer != _measuredWith || wrapWidth != _measuredWrap || _text.FontSize != _measuredSize)
        {
            float slack = _text.FontSize * 0.3f;
            Vector2 measured = measurer.Measure(text, _text.Font, _text.FontSize, Math.Max(1f, wrapWidth - slack));
            _textSize = new Vector2(measured.X + slack, measured.Y);
            _measuredText = text;
            _measuredWith = measurer;
            _measuredWrap = wrapWidth;
            _measuredSize = _text.FontSize;
        }

        return _textSize;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
