using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.UI;

// A picture, or without a sprite a colour panel with rounded corners (radius in canvas units).
// fillAmount 0..1 shows part of it: Horizontal fills from the left (fillOrigin 0) or the right (1),
// Vertical from the bottom (0) or the top (1), Radial sweeps from the bottom (0), right (1), top (2)
// or left (3), clockwise unless fillClockwise is off. Raycasts use the whole rectangle. A colour
// panel may cast a soft shadow: shadowColor (transparent for none) drawn beneath it, moved by
// shadowOffset and blurred over shadowSoftness canvas units, and an outline of outlineWidth units
// around its edge.
public sealed class Image : Graphic, ISpriteTarget
{
    [Authored]
    private Sprite? _sprite;

    [Authored]
    private float _cornerRadius;

    [Authored]
    private ImageFillMethod _fillMethod = ImageFillMethod.Horizontal;

    [Authored]
    private int _fillOrigin;

    [Authored]
    private float _fillAmount = 1f;

    [Authored]
    private bool _fillClockwise = true;

    [Authored]
    private bool _preserveAspect;

    [Authored]
    private Rgba _shadowColor = Rgba.Clear;

    [Authored]
    private Vector2 _shadowOffset = new(0f, -10f);

    [Authored]
    private float _shadowSoftness = 24f;

    [Authored]
    private Rgba _outlineColor = Rgba.Clear;

    [Authored]
    private float _outlineWidth;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = Math.Max(0f, value);
    }

    public ImageFillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    public float FillAmount
    {
        get => Math.Clamp(_fillAmount, 0f, 1f);
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    public Rgba ShadowColor
    {
        get => _shadowColor;
        set => _shadowColor = value;
    }

    public Vector2 ShadowOffset
    {
        get => _shadowOffset;
        set => _shadowOffset = value;
    }

    public float ShadowSoftness
    {
        get => _shadowSoftness;
        set => _shadowSoftness = Math.Max(0f, value);
    }

    public Rgba OutlineColor
    {
        get => _outlineColor;
        set => _outlineColor = value;
    }

    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = Math.Max(0f, value);
    }

    // The drawn part of the rectangle (and of the sprite) for Horizontal and Vertical fills, as
    // fractions: (0, 0) bottom-left, (1, 1) top-right. Radial fills report the whole area.
    public void GetLinearFill(out Vector2 min, out Vector2 max)
    {
        float f = FillAmount;
        min = Vector2.Zero;
        max = Vector2.One;
        bool fromEnd = _fillOrigin == 1;
        switch (_fillMethod)
        {
            case ImageFillMethod.Horizontal when fromEnd:
                min.X = 1f - f;
                break;
            case ImageFillMethod.Horizontal:
                max.X = f;
                break;
            case ImageFillMethod.Vertical when fromEnd:
                min.Y = 1f - f;
                break;
            case ImageFillMethod.Vertical:
                max.Y = f;
                break;
        }
    }

    // The drawn pie of a Radial fill: start angle (degrees, counter-clockwise from +x) and signed
    // sweep (negative runs clockwise).
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = (_fillOrigin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        sweepDegrees = 360f * FillAmount * (_fillClockwise ? -1f : 1f);
    }

    // Where the picture is drawn inside the own rectangle (local space), letterboxed to the sprite's
    // shape when preserveAspect is set.
    public Rect GetContentRect()
    {
        RectTransform? rt = RectTransform;
        if (rt is null)
        {
            return default;
        }

        Rect rect = rt.Rect;
        if (!_preserveAspect || _sprite is null || _sprite.Width <= 0 || _sprite.Height <= 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        float spriteAspect = _sprite.Width / (float)_sprite.Height;
        float rectAspect = rect.Width / rect.Height;
        Vector2 size = spriteAspect > rectAspect
            ? new Vector2(rect.Width, rect.Width / spriteAspect)
            : new Vector2(rect.Height * spriteAspect, rect.Height);
        Vector2 min = rect.Center - (size * 0.5f);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
