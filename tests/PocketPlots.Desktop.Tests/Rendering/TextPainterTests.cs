/*
 * Checks the size TextPainter.Measure reports for wrapped and scaled text, using a made-up face
 * with round metrics so that expected sizes can be worked out by counting characters.
 */
using System.Numerics;
using PocketPlots.Desktop.Rendering;

namespace PocketPlots.Desktop.Tests.Rendering;

public sealed class TextPainterTests
{
    // A face whose every glyph advances 10 pixels, with lines 20 pixels high.
    private static readonly RasterFont s_font = MonospacedFont();

    /// <summary>
    /// At width 75, "one two" takes 70 and "three" moves down, giving two lines. At 35 each word
    /// stands alone and the widest, "three", still reports 50. Empty text keeps one line's height.
    /// </summary>
    [Theory]
    [InlineData("one two three", 75f, 70f, 2)]
    [InlineData("one two three", 130f, 130f, 1)]
    [InlineData("one two three", 35f, 50f, 3)]
    [InlineData("unbreakable", 50f, 110f, 1)]
    [InlineData("a\nbb\n\nccc", 1000f, 30f, 4)]
    [InlineData("hi there", float.PositiveInfinity, 80f, 1)]
    [InlineData("", 100f, 0f, 1)]
    public void Words_wrap_at_spaces_to_fit_the_width_and_a_long_word_keeps_its_own_line(string text, float wrapWidth, float width, int lines)
    {
        Vector2 size = new TextPainter().Measure(s_font, text, 1f, wrapWidth, 1f);

        Assert.Equal(new Vector2(width, lines * 20f), size);
    }

    [Fact]
    public void A_character_beyond_the_basic_planes_counts_as_one_glyph()
    {
        // The emoji is two chars in a .NET string, so counting chars would give 80. Three glyphs
        // of 10 at scale 2 give 60.
        Vector2 size = new TextPainter().Measure(s_font, "a\U0001F600b", 2f, float.PositiveInfinity, 1f);

        Assert.Equal(new Vector2(60f, 40f), size);
    }

    private static RasterFont MonospacedFont()
    {
        // The arrays below run parallel to this one, one entry per codepoint from 32 to 126.
        int[] codepoints = [.. Enumerable.Range(32, 95)];
        int n = codepoints.Length;
        return new RasterFont(default, 20, codepoints, new Vector4[n], Enumerable.Repeat(new Vector4(0, 0, 10, 20), n).ToArray(), Enumerable.Repeat(10f, n).ToArray());
    }
}
