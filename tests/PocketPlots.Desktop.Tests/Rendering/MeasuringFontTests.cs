/*
 * Compares the metrics FontCache gives for the default font with those raylib produces when it
 * builds a real glyph sheet from the same file, size and codepoints. Any drift between the two
 * would make measured text differ from drawn text.
 */
using System.Numerics;
using PocketPlots.Desktop.Rendering;
using PocketPlots.Desktop.Tests.Support;
using Raylib_cs;

namespace PocketPlots.Desktop.Tests.Rendering;

// Text is measured with a face's metrics alone; they must be the ones its glyph sheet is drawn with.
public sealed unsafe class MeasuringFontTests
{
    private static readonly string s_content = Path.Combine(GameProgram.RepositoryRoot, "content");

    [Theory]
    [InlineData(64)]
    [InlineData(23)]
    public void Metrics_match_the_boxes_and_advances_a_glyph_sheet_gives(int size)
    {
        using var atlas = new PictureAtlas();
        RasterFont font = new FontCache(atlas, s_content).Metrics(null, size)!;
        byte[] data = File.ReadAllBytes(Path.Combine(s_content, FontCache.DefaultFont));
        // Codepoints 32 to 126, the printable ASCII range.
        int[] codepoints = [.. Enumerable.Range(32, 95)];
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            Image sheet = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, 2, 0);
            for (int i = 0; i < codepoints.Length; i++)
            {
                int glyph = font.GlyphIndex(codepoints[i]);
                Rectangle r = recs[i];
                // The box is the glyph's rectangle grown by 2 pixels on each side: a 10 by 12
                // glyph at offset (1, 5) becomes (-1, 3, 14, 16).
                Assert.Equal(new Vector4(glyphs[i].OffsetX - 2, glyphs[i].OffsetY - 2, r.Width + 4, r.Height + 4), font.Box(glyph));
                // A glyph with an advance of zero falls back to its rectangle's width.
                Assert.Equal(glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : r.Width, font.Advance(glyph));
            }

            // These three are native allocations that the garbage collector does not free.
            Raylib.UnloadImage(sheet);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }

        Assert.Equal(size, font.PixelSize);
    }
}
