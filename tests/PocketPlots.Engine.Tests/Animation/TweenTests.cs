/*
 * Checks easing curves and tween playback on a clock that the test moves by hand. A playback test
 * starts tweens, steps the world a fixed number of frames and compares positions with values
 * worked out from the elapsed time. xUnit builds a new instance for each test case, so the world
 * and the hand start fresh.
 */
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Animation;

public sealed class TweenTests
{
    /// <summary>
    /// Four steps of 0.25 s make one second, the length of every tween here.
    /// </summary>
    private readonly TestWorld _t = new(step: 0.25);
    private readonly SceneObject _hand = new("Hand");

    /// <summary>
    /// Matching In and Out curves mirror each other, so their midpoints add up to 1 (0.25 and 0.75
    /// for quad). Back and elastic curves leave the 0 to 1 range, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.292893f)]
    [InlineData(Ease.OutSine, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InBack, -0.087698f)]
    [InlineData(Ease.OutBack, 1.087698f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Easing_curves_start_at_0_end_at_1_and_pass_their_midpoint(Ease ease, float half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// A loop is one pass in one direction: Yoyo with 2 loops goes out and back in 8 frames, ends
    /// at 0 and completes. With -1 it never completes, and 6 frames are 1.5 passes, which puts it
    /// at 2 on the way back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, -1, 2, 2f, false)]
    [InlineData(LoopType.Restart, -1, 5, 1f, false)]
    [InlineData(LoopType.Yoyo, -1, 4, 4f, false)]
    [InlineData(LoopType.Yoyo, -1, 6, 2f, false)]
    [InlineData(LoopType.Yoyo, -1, 8, 0f, false)]
    [InlineData(LoopType.Yoyo, -1, 12, 4f, false)]
    [InlineData(LoopType.Yoyo, 2, 8, 0f, true)]
    [InlineData(LoopType.Restart, 1, 4, 4f, true)]
    public void Looping_moves_restart_or_go_back_and_forth(LoopType loopType, int loops, int frames, float expectedX, bool completed)
    {
        bool called = false;
        Tween tween = Tweens.Move(_hand.Transform, new Vector3(4, 0, 0), 1f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, loopType)
            .OnComplete(() => called = true);

        _t.Step(frames);

        Assert.Equal(expectedX, _hand.Transform.Position.X, 4);
        Assert.Equal(completed, called);
        Assert.Equal(!completed, tween.IsActive);
    }

    [Fact]
    public void A_move_eases_out_quad_by_default_and_calls_back_once_at_its_end()
    {
        int calls = 0;
        _hand.Transform.Position = new Vector3(0, 2, 0);
        Tweens.Move(_hand.Transform, new Vector3(0, 6, 0), 1f).OnComplete(() => calls++);

        _t.Step(2);
        Assert.Equal(2f + (4f * 0.75f), _hand.Transform.Position.Y, 4);
        // Runs two steps past the end, so a callback repeated after completion would show in the
        // count.
        _t.Step(4);
        Assert.Equal(6f, _hand.Transform.Position.Y, 4);
        Assert.Equal(1, calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Killed_tweens_stop_where_they_are_without_calling_back_and_destroyed_targets_end_theirs()
    {
        bool called = false;
        Tweens.Move(_hand.Transform, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => called = true);
        var other = new SceneObject("Other");
        Tweens.Move(other.Transform, Vector3.One, 1f).OnComplete(() => called = true);
        _t.Step();

        // Two tweens are active, but the count covers just the given transform's.
        Assert.Equal(1, Tweens.KillAll(_hand.Transform));
        other.Destroy();
        _t.Step(8);

        Assert.Equal(1f, _hand.Transform.Position.X, 4);
        Assert.False(called);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_run_on_scaled_time_and_on_inactive_objects()
    {
        _hand.SetActive(false);
        Tweens.Move(_hand.Transform, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        _t.World.Time.TimeScale = 0f;
        _t.Step(4);
        Assert.Equal(0f, _hand.Transform.Position.X);

        _t.World.Time.TimeScale = 1f;
        // One step must land on a quarter of the way; had the paused steps counted, the tween
        // would be done.
        _t.Step(1);
        Assert.Equal(1f, _hand.Transform.Position.X, 4);
    }
}
