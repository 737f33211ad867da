/*
 * Pins the boundary values of a classifier that sorts finger movement into tap, swipe or drag
 * start and names a swipe's direction. The tests share one classifier built from four fixed
 * thresholds, and each theory row sits on a limit or just past it.
 */
using System.Numerics;
using PocketPlots.Game.Input;

namespace PocketPlots.Game.Tests.Input;

public sealed class GestureClassifierTests
{
    private readonly GestureClassifier _classifier = new(0.25f, 20f, 80f, 15f);

    /// <summary>
    /// Both limits are inclusive and both must hold: 0.25 s with 20 px passes, while 20.01 px fails
    /// even at 0 s.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 20f, true)]
    [InlineData(0.2501f, 0f, false)]
    [InlineData(0f, 20.01f, false)]
    public void A_tap_is_short_and_near(float duration, float distance, bool expected) =>
        Assert.Equal(expected, _classifier.IsTap(duration, distance));

    /// <summary>
    /// The time limit is 2.5 × 0.25 = 0.625 s, so 200 px in 0.63 s is no swipe.
    /// </summary>
    [Theory]
    [InlineData(0.625f, 80f, true)]
    [InlineData(0.63f, 200f, false)]
    [InlineData(0.1f, 79.9f, false)]
    public void A_swipe_reaches_its_distance_within_two_and_a_half_tap_lengths(float duration, float distance, bool expected) =>
        Assert.Equal(expected, _classifier.IsSwipe(duration, distance));

    [Theory]
    [InlineData(15f, true)]
    [InlineData(14.9f, false)]
    public void A_drag_start_needs_its_distance(float distance, bool expected) =>
        Assert.Equal(expected, _classifier.IsDragStart(distance));

    /// <summary>
    /// Horizontal needs a strictly larger x: (-50, 50) ties and gives Up. A y of zero counts as
    /// Down.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, SwipeDirection.Right)]
    [InlineData(-100f, 99f, SwipeDirection.Left)]
    [InlineData(-50f, 50f, SwipeDirection.Up)]
    [InlineData(50f, 50f, SwipeDirection.Up)]
    [InlineData(10f, -90f, SwipeDirection.Down)]
    [InlineData(0f, 0f, SwipeDirection.Down)]
    public void Direction_is_the_larger_axis_and_ties_go_vertical(float x, float y, SwipeDirection expected) =>
        Assert.Equal(expected, _classifier.ClassifySwipeDirection(new Vector2(x, y)));
}
