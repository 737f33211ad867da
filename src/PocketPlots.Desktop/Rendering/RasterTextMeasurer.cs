using System.Numerics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Desktop.Rendering;

// Measures text with the faces the window draws it in, laid out by the same painter. One raster size
// serves every size asked for (advances scale with the size); it holds metrics only, so measuring
// places no glyph sheet on the atlas.
public sealed class RasterTextMeasurer : ITextMeasurer
{
    private const int MeasureSize = 64;

    private readonly FontCache _fonts;
    private readonly TextPainter _painter;

    public RasterTextMeasurer(FontCache fonts, TextPainter painter)
    {
        _fonts = fonts;
        _painter = painter;
    }

    public Vector2 Measure(string text, FontFace? font, float fontSize, float wrapWidth)
    {
        RasterFont? raster = _fonts.Metrics(font, MeasureSize);
        if (raster is null || raster.PixelSize <= 0)
        {
            return EstimatedTextMeasurer.Instance.Measure(text, font, fontSize, wrapWidth);
        }

        return _painter.Measure(raster, text, fontSize / raster.PixelSize, wrapWidth, 1f);
    }
}
