using System.Numerics;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.UI;

// Lays text out as it will be drawn (explicit line breaks, greedy word wrap at the width) and gives
// its size in the units of the font size.
public interface ITextMeasurer
{
    Vector2 Measure(string text, FontFace? font, float fontSize, float wrapWidth);
}
