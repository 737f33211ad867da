using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.UI;

// Clips the widgets below it to its own rectangle's screen bounds: the host draws only their part
// inside, and presses outside never reach them (a scrolled list under a fixed header).
public sealed class RectMask : Behaviour
{
    // The screen-pixel bounds that widgets below are clipped to.
    public Rect ScreenRect => GetComponent<RectTransform>()?.ScreenRect ?? default;

    public bool Contains(Vector2 screenPoint)
    {
        Rect rect = ScreenRect;
        return screenPoint.X >= rect.XMin && screenPoint.X <= rect.XMax && screenPoint.Y >= rect.YMin && screenPoint.Y <= rect.YMax;
    }

    // The nearest enabled mask above a widget, if any.
    public static RectMask? Of(Graphic graphic)
    {
        for (Transform? t = graphic.Transform.Parent; t is not null; t = t.Parent)
        {
            RectMask? mask = t.SceneObject.GetComponent<RectMask>();
            if (mask is not null && mask.IsActiveAndEnabled)
            {
                return mask;
            }
        }

        return null;
    }
}
