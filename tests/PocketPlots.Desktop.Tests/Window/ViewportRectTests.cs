/*
 * Checks that ViewportRect.Fit centres a 9:16 area in a framebuffer, and that points convert to
 * that area's own pixels.
 */
using System.Numerics;
using PocketPlots.Desktop.Window;

namespace PocketPlots.Desktop.Tests.Window;

public sealed class ViewportRectTests
{
    /// <summary>
    /// For 1920 x 1080 the width is 1080 * 9 / 16 = 607.5, expected as 608, leaving (1920 - 608) /
    /// 2 = 656 on the left. An empty framebuffer still gives a 1 x 1 area.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 2000, 0, 520, 540, 960)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_viewport_is_the_largest_centred_portrait_rectangle_in_whole_pixels(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new ViewportRect(x, y, vw, vh), ViewportRect.Fit(w, h));
    }

    [Fact]
    public void Framebuffer_points_map_into_viewport_pixels_and_letterbox_points_fall_outside()
    {
        ViewportRect viewport = ViewportRect.Fit(1920, 1080);

        Assert.Equal(new Vector2(0, 0), viewport.FromFramebuffer(new Vector2(656, 0)));
        Assert.Equal(new Vector2(304, 540), viewport.FromFramebuffer(new Vector2(960, 540)));
        Assert.True(viewport.Contains(new Vector2(960, 540)));
        Assert.False(viewport.Contains(new Vector2(100, 540)));
        // The right edge, 656 + 608 = 1264, is already outside.
        Assert.False(viewport.Contains(new Vector2(1264, 540)));
    }
}
