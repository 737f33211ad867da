using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.UI;

// How big text comes out, for widgets that size themselves to it. A window host puts in a measurer
// that uses its real faces; without one (headless runs, tests) the estimate stands in.
public static class TextMetrics
{
    private static readonly WorldLocal<ITextMeasurer> s_measurer = new(() => EstimatedTextMeasurer.Instance);

    public static ITextMeasurer Measurer
    {
        get => s_measurer.Value;
        set => s_measurer.Value = value ?? EstimatedTextMeasurer.Instance;
    }

    public static Vector2 Measure(string text, FontFace? font, float fontSize, float wrapWidth) =>
        s_measurer.Value.Measure(text ?? "", font, fontSize, wrapWidth);
}
