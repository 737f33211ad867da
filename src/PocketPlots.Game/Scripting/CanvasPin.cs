using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Game.Scripting;

// Keeps a widget on its canvas over the screen point of this object's world position, which follows
// the world object it hangs under (an onboarding hand moved and tweened in the level). Its children
// are then laid out, and animated, around that point.
public sealed class CanvasPin : Behaviour
{
    protected override void OnEnable() => Pin();

    protected override void LateUpdate() => Pin();

    private void Pin()
    {
        RectTransform? rect = GetComponent<RectTransform>();
        Canvas? canvas = rect?.Canvas;
        Camera? camera = Camera.Main;
        if (rect is null || canvas is null || camera is null)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(Transform.Position);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
    }
}
