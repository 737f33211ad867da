using System.Numerics;

namespace PocketPlots.Desktop.Rendering;

// One TTF rasterised at one pixel size into a premultiplied glyph sheet on the atlas, with its glyph
// metrics kept in managed arrays so layout and drawing allocate nothing. A font made for measuring
// only has no sheet and is never drawn.
public sealed class RasterFont
{
    private readonly Dictionary<int, int> _indexByCodepoint;
    private readonly Vector4[] _sourceUv;
    private readonly Vector4[] _box;
    private readonly float[] _advance;
    private readonly int _fallback;

    internal RasterFont(PlacedPicture sheet, int pixelSize, int[] codepoints, Vector4[] sourceUv, Vector4[] box, float[] advance)
    {
        Sheet = sheet;
        PixelSize = pixelSize;
        _sourceUv = sourceUv;
        _box = box;
        _advance = advance;
        _indexByCodepoint = new Dictionary<int, int>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            _indexByCodepoint[codepoints[i]] = i;
        }

        _fallback = _indexByCodepoint.GetValueOrDefault('?', 0);
    }

    public PlacedPicture Sheet { get; }

    // Rasterised size in pixels, which is also the line height.
    public int PixelSize { get; }

    public int GlyphIndex(int codepoint) => _indexByCodepoint.TryGetValue(codepoint, out int index) ? index : _fallback;

    public float Advance(int glyph) => _advance[glyph];

    // Glyph box relative to the pen at the top of the line: x, y, width, height in pixels.
    public Vector4 Box(int glyph) => _box[glyph];

    // Atlas page coordinates u0, v0, u1, v1.
    public Vector4 SourceUv(int glyph) => _sourceUv[glyph];
}
