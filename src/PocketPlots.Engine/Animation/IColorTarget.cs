using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// A component whose colour clips may animate (images, text widgets, sprite renderers).
public interface IColorTarget
{
    Rgba Color { get; set; }
}
