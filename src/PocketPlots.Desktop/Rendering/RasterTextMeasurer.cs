using System.Numerics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Desktop.Rendering;

// Measures text with the faces the window draws it in, laid out by the same painter. One raster size
// serves every size asked for (advances scale with the size), so measuring loads no new atlases.
public sealed class RasterTextMeasurer : ITextMeasurer
{
    private const float MeasureSize = 64f;

    private readonly FontCache _fonts;
    private readonly TextPainter _painter;

    public RasterTextMeasurer(FontCache fonts, TextPainter painter)
    {
        _fonts = fonts;
        _painter = painter;
    }

    public Vector2 Measure(string text, FontFace? font, float fontSize, float wrapWidth)
    {
        RasterFont? raster = _fonts.Get(font, MeasureSize);
        if (raster is null || raster.PixelSize <= 0)
        {
            return EstimatedTextMeasurer.Instance.Measure(text, font, fontSize, wrapWidth);
        }

        return _painter.Measure(raster, text, fontSize / raster.PixelSize, wrapWidth, 1f);
    }
}
