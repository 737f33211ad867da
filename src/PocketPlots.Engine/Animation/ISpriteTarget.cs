using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// A component whose picture clips may swap (images, sprite renderers).
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
