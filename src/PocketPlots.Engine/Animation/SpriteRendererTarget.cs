using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// Lets colour and sprite tracks drive a sprite renderer.
internal sealed class SpriteRendererTarget(SpriteRenderer renderer) : IColorTarget, ISpriteTarget
{
    public Rgba Color
    {
        get => renderer.Color;
        set => renderer.Color = value;
    }

    public Sprite? Sprite
    {
        get => renderer.Sprite;
        set => renderer.Sprite = value;
    }
}
