using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.UI;

// A screen-space root of UI. Its rectangle is the whole game screen measured in reference units:
// the scale factor blends width and height matching (matchWidthOrHeight 0 follows the width, 1 the
// height, 0.5 the geometric mean), so a 1080 x 1920 layout fills any screen of that shape. Canvases
// draw in ascending sort order (ties: the one enabled first below), widgets inside one in hierarchy
// order, later siblings on top. A canvas inside another canvas is part of the outer one. A canvas with a
// world camera also draws the world's sprites, lines, particles and labels under it, through that
// camera, at its own place in the order (before its widgets) instead of with the rest of the world.
public sealed class Canvas : Behaviour
{
    private static readonly WorldLocal<CanvasRegistry> s_registry = new(() => new CanvasRegistry());

    [Authored]
    private int _sortOrder;

    [Authored]
    private Vector2 _referenceResolution = new(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);

    [Authored]
    private float _matchWidthOrHeight = 0.5f;

    [Authored]
    private Camera? _worldCamera;

    private int _scaledWidth = -1;
    private int _scaledHeight = -1;
    private Vector2 _scaledReference;
    private float _scaledMatch;
    private float _scaleFactor = 1f;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder != value)
            {
                _sortOrder = value;
                Registry.MarkUnsorted();
            }
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    public Camera? WorldCamera
    {
        get => _worldCamera;
        set => _worldCamera = value;
    }

    // Screen pixels per canvas unit.
    public float ScaleFactor
    {
        get
        {
            ScreenInfo screen = SceneObject.World.Screen;
            if (screen.Width != _scaledWidth || screen.Height != _scaledHeight || _referenceResolution != _scaledReference || _matchWidthOrHeight != _scaledMatch)
            {
                _scaledWidth = screen.Width;
                _scaledHeight = screen.Height;
                _scaledReference = _referenceResolution;
                _scaledMatch = _matchWidthOrHeight;
                _scaleFactor = ComputeScale(screen.Width, screen.Height, _referenceResolution, _matchWidthOrHeight);
            }

            return _scaleFactor;
        }
    }

    // The screen in canvas units.
    public Vector2 Size
    {
        get
        {
            ScreenInfo screen = SceneObject.World.Screen;
            return new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    // Root canvases of the current world, enabled and active, bottom first.
    public static IReadOnlyList<Canvas> DrawOrder => Registry.Sorted();

    internal int EnableSequence { get; set; }

    private static CanvasRegistry Registry => s_registry.Value;

    // The canvas's active widgets in drawing order (parents before children, earlier siblings first).
    public void CollectGraphics(List<Graphic> results) => Collect(Transform, results);

    protected override void OnEnable()
    {
        if (Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null)
        {
            Registry.Add(this);
        }
    }

    protected override void OnDisable() => Registry.Remove(this);

    private static float ComputeScale(int width, int height, Vector2 reference, float match)
    {
        if (width <= 0 || height <= 0 || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        float logWidth = MathF.Log(width / reference.X);
        float logHeight = MathF.Log(height / reference.Y);
        return MathF.Exp(logWidth + ((logHeight - logWidth) * match));
    }

    private static void Collect(Transform node, List<Graphic> results)
    {
        SceneObject so = node.SceneObject;
        if (!so.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = so.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                results.Add(graphic);
            }
        }

        IReadOnlyList<Transform> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i], results);
        }
    }
}
