using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.UI;

// The layout rectangle of a UI object, in canvas units inside its parent's rectangle (the parent's
// RectTransform, else the canvas, else the raw screen in pixels). The anchors are fractions of the
// parent rectangle; equal anchors pin a point, different ones stretch. Size is the anchor span plus
// sizeDelta; the pivot (fraction of the own rectangle) sits at the anchor point given by the pivot,
// plus anchoredPosition. The object's Transform adds its local scale and z rotation about the pivot;
// its position is not used. A RectTransform on the canvas object itself covers the whole canvas.
// Results are cached until a field, the transform chain, the parent rectangle or the screen changes.
public sealed class RectTransform : Component
{
    [Authored]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [Authored]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [Authored]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [Authored]
    private Vector2 _anchoredPosition;

    [Authored]
    private Vector2 _sizeDelta = new(100f, 100f);

    private int _fieldsVersion;
    private int _stamp;
    private bool _computed;
    private RectTransform? _keyParent;
    private int _keyParentStamp;
    private int _keyTransformVersion;
    private int _keyFieldsVersion;
    private float _keyScale;
    private int _keyScreenWidth;
    private int _keyScreenHeight;
    private Canvas? _canvas;
    private Rect _rect;
    private Matrix3x2 _localToScreen = Matrix3x2.Identity;
    private Matrix3x2 _screenToLocal = Matrix3x2.Identity;
    private bool _invertible = true;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    // The own rectangle in its local space: the pivot is the origin, units are canvas units.
    public Rect Rect
    {
        get
        {
            EnsureComputed();
            return _rect;
        }
    }

    // From the local space of Rect to screen pixels (System.Numerics row-vector convention).
    public Matrix3x2 LocalToScreen
    {
        get
        {
            EnsureComputed();
            return _localToScreen;
        }
    }

    // The canvas this rectangle is laid out in, if any.
    public Canvas? Canvas
    {
        get
        {
            EnsureComputed();
            return _canvas;
        }
    }

    // The screen-pixel bounds of the (possibly scaled or rotated) rectangle.
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetScreenCorners(corners);
            Vector2 min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            Vector2 max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    // Bottom-left, top-left, top-right, bottom-right, in screen pixels.
    public void GetScreenCorners(Span<Vector2> corners)
    {
        EnsureComputed();
        corners[0] = Vector2.Transform(_rect.Min, _localToScreen);
        corners[1] = Vector2.Transform(new Vector2(_rect.X, _rect.Y + _rect.Height), _localToScreen);
        corners[2] = Vector2.Transform(_rect.Max, _localToScreen);
        corners[3] = Vector2.Transform(new Vector2(_rect.X + _rect.Width, _rect.Y), _localToScreen);
    }

    public bool ScreenToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        EnsureComputed();
        localPoint = _invertible ? Vector2.Transform(screenPoint, _screenToLocal) : default;
        return _invertible;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocalPoint(screenPoint, out Vector2 local) && Rect.Contains(local);

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            _fieldsVersion++;
        }
    }

    private void EnsureComputed()
    {
        RectTransform? parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        parent?.EnsureComputed();
        Canvas? canvas = parent is not null ? parent._canvas : SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        float scale = canvas?.ScaleFactor ?? 1f;
        ScreenInfo screen = SceneObject.World.Screen;
        if (_computed
            && _keyParent == parent
            && (parent is null || _keyParentStamp == parent._stamp)
            && _keyTransformVersion == Transform.Version
            && _keyFieldsVersion == _fieldsVersion
            && _keyScale == scale
            && _keyScreenWidth == screen.Width
            && _keyScreenHeight == screen.Height
            && _canvas == canvas)
        {
            return;
        }

        _canvas = canvas;
        if (parent is null && canvas is not null && canvas.SceneObject == SceneObject)
        {
            Vector2 size = canvas.Size;
            _rect = new Rect(0f, 0f, size.X, size.Y);
            _localToScreen = Matrix3x2.CreateScale(scale);
        }
        else
        {
            Rect parentRect;
            Matrix3x2 parentToScreen;
            if (parent is not null)
            {
                parentRect = parent._rect;
                parentToScreen = parent._localToScreen;
            }
            else if (canvas is not null)
            {
                Vector2 size = canvas.Size;
                parentRect = new Rect(0f, 0f, size.X, size.Y);
                parentToScreen = Matrix3x2.CreateScale(scale);
            }
            else
            {
                parentRect = new Rect(0f, 0f, screen.Width, screen.Height);
                parentToScreen = Matrix3x2.Identity;
            }

            Layout(parentRect, parentToScreen);
        }

        _invertible = Matrix3x2.Invert(_localToScreen, out _screenToLocal);
        _computed = true;
        _stamp++;
        _keyParent = parent;
        _keyParentStamp = parent?._stamp ?? 0;
        _keyTransformVersion = Transform.Version;
        _keyFieldsVersion = _fieldsVersion;
        _keyScale = scale;
        _keyScreenWidth = screen.Width;
        _keyScreenHeight = screen.Height;
    }

    private void Layout(Rect parentRect, Matrix3x2 parentToScreen)
    {
        Vector2 anchorMin = parentRect.Min + (parentRect.Size * _anchorMin);
        Vector2 anchorMax = parentRect.Min + (parentRect.Size * _anchorMax);
        Vector2 size = anchorMax - anchorMin + _sizeDelta;
        Vector2 pivotPosition = anchorMin + ((anchorMax - anchorMin) * _pivot) + _anchoredPosition;
        _rect = new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);

        Vector3 scale = Transform.LocalScale;
        float radians = Transform.LocalEulerZ * MathF.PI / 180f;
        Matrix3x2 local = Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(radians)
            * Matrix3x2.CreateTranslation(pivotPosition);
        _localToScreen = local * parentToScreen;
    }
}
