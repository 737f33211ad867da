/*
 * Checks which part of an image stays visible for a fill method, origin and amount. The linear
 * test reads two corners as fractions of the image, the radial one a start angle and a signed
 * sweep in degrees. Both use a bare Image without a canvas and read the result straight back.
 */
using System.Numerics;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Tests.UI;

public sealed class ImageFillTests
{
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, 1, 0.25f, 0.75f, 0f, 1f, 1f)]
    [InlineData(ImageFillMethod.Vertical, 0, 0.4f, 0f, 0f, 1f, 0.4f)]
    [InlineData(ImageFillMethod.Vertical, 1, 0.4f, 0f, 0.6f, 1f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, 0, 1.5f, 0f, 0f, 1f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, 0, -1f, 0f, 0f, 0f, 1f)]
    public void Linear_fills_show_the_filled_part_from_their_origin(ImageFillMethod method, int origin, float amount, float minX, float minY, float maxX, float maxY)
    {
        // Origin 1 fills from the far side: 0.25 horizontally puts min X at 1 - 0.25 = 0.75.
        // Amounts clamp to 0..1, so 1.5 fills everything and -1 nothing.
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = amount };

        image.GetLinearFill(out Vector2 min, out Vector2 max);

        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(new Vector2(maxX, maxY), max);
    }

    [Theory]
    [InlineData(0, true, 0.25f, -90f, -90f)]
    [InlineData(2, false, 0.5f, 90f, 180f)]
    public void Radial_fills_sweep_from_their_origin(int origin, bool clockwise, float amount, float start, float sweep)
    {
        var image = new Image { FillMethod = ImageFillMethod.Radial, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };

        image.GetRadialFill(out float s, out float w);

        // Clockwise sweeps are negative: 0.25 * 360 gives -90, while half a turn the other way
        // gives 180.
        Assert.Equal(start, s);
        Assert.Equal(sweep, w);
    }
}
