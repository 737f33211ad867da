using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.UI;

// A drawn UI widget laid out by the RectTransform on its object. The host draws it with DrawColor
// (the authored colour times the tint that selectables set for their pressed and disabled looks);
// with raycastTarget it takes the presses that land on its rectangle.
public abstract class Graphic : Behaviour, IColorTarget
{
    [Authored]
    private Rgba _color = Rgba.White;

    [Authored]
    private bool _raycastTarget = true;

    public Rgba Color
    {
        get => _color;
        set => _color = value;
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public Rgba Tint { get; set; } = Rgba.White;

    public Rgba DrawColor => _color * Tint;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    public virtual bool HitTest(Vector2 screenPoint) => RectTransform?.ContainsScreenPoint(screenPoint) ?? false;
}
