using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.UI;

// A widget under a screen point. Depth is its drawing index within its canvas.
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas, int Depth)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
