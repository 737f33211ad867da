using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// Lets colour tracks and timeline text tracks drive a world-space text label.
internal sealed class TextLabelTarget(TextLabel label) : IColorTarget, ITextTarget
{
    public Rgba Color
    {
        get => label.Color;
        set => label.Color = value;
    }

    public string Text
    {
        get => label.Text;
        set => label.Text = value;
    }
}
