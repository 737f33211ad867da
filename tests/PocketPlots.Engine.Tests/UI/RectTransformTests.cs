/*
 * Checks where UI rectangles land in screen pixels, with y growing upwards from the bottom-left
 * corner. Layout is written in units of a 1080 x 1920 canvas and scaled to the actual screen size.
 * The tests build small trees with UiBuilder, change the screen, an anchor or the transform, and
 * read ScreenRect without stepping the world, so a read has to reflect the latest values.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.Tests.Support;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Tests.UI;

public sealed class RectTransformTests
{
    [Theory]
    [InlineData(1080, 1920, "Stretched", 50f, 100f, 980f, 1720f)]
    [InlineData(540, 960, "Stretched", 25f, 50f, 490f, 860f)]
    [InlineData(1080, 1920, "TopRight", 860f, 1790f, 200f, 100f)]
    [InlineData(540, 960, "TopRight", 430f, 895f, 100f, 50f)]
    [InlineData(1080, 1920, "Nested", 60f, 110f, 100f, 50f)]
    [InlineData(540, 960, "Nested", 30f, 55f, 50f, 25f)]
    [InlineData(1080, 2400, "Stretched", 55.90f, 111.80f, 968.20f, 2176.39f)]
    [InlineData(1080, 2400, "TopRight", 834.03f, 2254.66f, 223.61f, 111.80f)]
    public void Anchors_place_stretched_corner_and_nested_rects_on_the_scaled_screen(int width, int height, string which, float x, float y, float w, float h)
    {
        var t = new TestWorld();
        // At 540 x 960 units are halved. At 1080 x 2400 the factor is the square root of 2400 /
        // 1920, about 1.118, so a margin of 50 becomes 55.90.
        t.World.Screen.Width = width;
        t.World.Screen.Height = height;
        Canvas canvas = UiBuilder.Canvas("Canvas");
        // With stretched anchors the size is added to the parent's: 1080 - 100 = 980 and 1920 -
        // 200 = 1720, leaving margins of 50 and 100.
        RectTransform stretched = UiBuilder.Rect(canvas, "Stretched", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -200));
        // The pivot is the top-right corner: the right edge is at 1080 - 20 = 1060, so the left
        // one is at 1060 - 200 = 860.
        RectTransform topRight = UiBuilder.Rect(canvas, "TopRight", Vector2.One, Vector2.One, Vector2.One, new(-20, -30), new(200, 100));
        RectTransform nested = UiBuilder.Rect(stretched, "Nested", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(100, 50));

        RectTransform rt = which switch
        {
            "Stretched" => stretched,
            "TopRight" => topRight,
            _ => nested,
        };
        Rect r = rt.ScreenRect;

        Assert.Equal(x, r.X, 0.02f);
        Assert.Equal(y, r.Y, 0.02f);
        Assert.Equal(w, r.Width, 0.02f);
        Assert.Equal(h, r.Height, 0.02f);
    }

    [Fact]
    public void A_rect_follows_screen_resizes_field_changes_and_its_parent()
    {
        var t = new TestWorld();
        Canvas canvas = UiBuilder.Canvas("Canvas");
        RectTransform panel = UiBuilder.Rect(canvas, "Panel", Vector2.Zero, new(1, 0.5f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        RectTransform child = UiBuilder.Rect(panel, "Child", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(10, 10));
        // The panel is 1080 x 960 and the child hangs in its top-right corner. Reading the
        // rectangle before each change would expose a stale result afterwards.
        Assert.Equal(new Rect(1070, 950, 10, 10), child.ScreenRect);

        // Only the parent changes: its right edge moves to 540, which takes the child to 540 - 10
        // = 530.
        panel.AnchorMax = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Rect(530, 950, 10, 10), child.ScreenRect);

        t.World.Screen.Width = 540;
        t.World.Screen.Height = 960;
        Assert.Equal(new Rect(265, 475, 5, 5), child.ScreenRect);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_turn_the_rect_about_its_pivot()
    {
        // The world is not used by name, but it has to exist before UiBuilder creates objects, as
        // those calls name no world.
        _ = new TestWorld();
        Canvas canvas = UiBuilder.Canvas("Canvas");
        Image bar = UiBuilder.Box(canvas, "Bar", Vector2.Zero, new(200, 20));
        bar.Transform.LocalEulerZ = 90f;
        bar.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        RectTransform rt = bar.RectTransform!;

        // Scaling makes the bar 400 x 20 and the quarter turn makes that 20 x 400 around (540,
        // 960), hence the corner at (530, 760).
        Rect bounds = rt.ScreenRect;
        Assert.Equal(540f - 10f, bounds.X, 0.01f);
        Assert.Equal(960f - 200f, bounds.Y, 0.01f);
        Assert.Equal(20f, bounds.Width, 0.01f);
        Assert.Equal(400f, bounds.Height, 0.01f);
        // The first point is inside only because of the turn; the second would be inside the
        // unturned bar, which spans x 340..740.
        Assert.True(rt.ContainsScreenPoint(new Vector2(540, 1150)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(600, 960)));
    }
}
