/*
 * Checks the hit area of a triangular wedge and the size estimate for text. The wedge tests share
 * a helper that lays one over a whole canvas, then set its corners and probe single points. The
 * text tests call the estimator directly, then through TextMetrics, whose measurer can be
 * replaced.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.Tests.Support;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Tests.UI;

public sealed class WedgeAndTextMetricsTests
{
    private readonly TestWorld _t = new();

    // A tail pointing down from (0, 100)..(100, 100) to (50, 20), in a rectangle stretched over the
    // canvas with its pivot at the bottom-left, so local points are screen pixels.
    [Theory]
    [InlineData(50f, 90f, true)]
    [InlineData(50f, 21f, true)]
    [InlineData(5f, 60f, false)]
    [InlineData(50f, 110f, false)]
    public void A_wedge_takes_presses_on_its_triangle_only(float x, float y, bool hit)
    {
        Wedge wedge = StretchedWedge();
        wedge.SetCorners(new Vector2(0f, 100f), new Vector2(100f, 100f), new Vector2(50f, 20f));

        // At y 60, halfway up, the triangle spans x 25..75, so (5, 60) misses although it lies
        // within the bounding box. (50, 21) is just above the tip.
        Assert.Equal(hit, wedge.HitTest(new Vector2(x, y)));
    }

    [Fact]
    public void A_wedge_with_no_area_takes_no_press()
    {
        Wedge wedge = StretchedWedge();
        wedge.SetCorners(Vector2.Zero, Vector2.Zero, Vector2.Zero);

        // The point coincides with all three corners, so this catches a test that accepts points
        // on an edge without looking at the area.
        Assert.False(wedge.HitTest(Vector2.Zero));
    }

    // Half the font size a letter, a quarter a space, a line per font size.
    [Theory]
    [InlineData("abcd", 1000f, 80f, 40f)]
    [InlineData("ab cd", 1000f, 90f, 40f)]
    [InlineData("ab cd", 70f, 40f, 80f)]
    [InlineData("abcdefgh", 50f, 160f, 40f)]
    [InlineData("ab\ncdef", 1000f, 80f, 80f)]
    [InlineData("", 1000f, 0f, 40f)]
    public void The_estimate_wraps_at_the_last_space_that_fits(string text, float wrap, float width, float height)
    {
        // At size 40 a letter is 20 and a space 10: "ab cd" is 90 wide. A wrap of 70 breaks it
        // into two lines of 40, dropping the space. A word without spaces overflows on one line,
        // and empty text still has the height of a line.
        Assert.Equal(new Vector2(width, height), EstimatedTextMeasurer.Instance.Measure(text, null, 40f, wrap));
    }

    [Fact]
    public void Text_is_measured_by_the_estimate_until_a_host_puts_in_its_own()
    {
        Assert.Equal(new Vector2(40f, 40f), TextMetrics.Measure("ab", null, 40f, 100f));

        // The same call now gives 7 x 9 in place of 40 x 40, so the answer must come from the
        // replacement.
        TextMetrics.Measurer = new FixedMeasurer();
        Assert.Equal(new Vector2(7f, 9f), TextMetrics.Measure("ab", null, 40f, 100f));
    }

    private Wedge StretchedWedge()
    {
        var canvas = new SceneObject(_t.World, "Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var so = new SceneObject(_t.World, "Tail", canvas.Transform);
        RectTransform rect = so.AddComponent<RectTransform>();
        // Anchors in opposite corners with no extra size make the rectangle match the canvas.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return so.AddComponent<Wedge>();
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, FontFace? font, float fontSize, float wrapWidth) => new(7f, 9f);
    }
}
