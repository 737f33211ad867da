/*
 * Tests MovementCaller's three ways to move an object: a straight move between two anchors, an
 * eased tween to one anchor, and a snap. The Mover helper builds a caller on an object named Cart,
 * wires both anchors and writes "end" into the stage's Trace when the movement ends. Tests step
 * the stage's time and check position, rotation, log and Trace. The target anchor is turned by 90
 * degrees, so a move that also takes over rotation can be told from one that moves only the
 * position.
 */
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Game.Tests.Scripting;

public sealed class MovementCallerTests : IDisposable
{
    private readonly ScriptStage _stage = new();
    private readonly SceneObject _from = new("From");
    private readonly SceneObject _to = new("To");

    public MovementCallerTests()
    {
        _to.Transform.Position = new Vector3(4f, 2f, 0f);
        _to.Transform.EulerZ = 90f;
    }

    public void Dispose() => _stage.Dispose();

    // The move's clock runs at the multiplier; below 0.01 it runs at 0.01.
    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 2.0)]
    [InlineData(0f, 100.0)]
    [InlineData(-3f, 100.0)]
    public void A_straight_move_takes_its_duration_over_the_speed_multiplier(float multiplier, double seconds)
    {
        // A duration of 1 is divided by the multiplier: 2 gives 0.5 seconds and 0.5 gives 2. Both
        // 0 and -3 are raised to 0.01, which gives 100 seconds instead of a division by zero or a
        // move that runs backwards.
        MovementCaller mover = Mover(("movementDuration", 1f), ("movementSpeedMultiplier", multiplier));

        mover.SmoothMovement();
        double started = _stage.Now;
        while (_stage.Trace.Count == 0)
        {
            _stage.Frames();
        }

        // One decimal is enough to allow for the frame steps in the measured time.
        Assert.Equal(seconds, _stage.Now - started, 1);
        Assert.Equal(_to.Transform.Position, mover.Transform.Position);
        Assert.False(mover.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_straight_move_starts_at_anchor_one_and_goes_evenly_turning_on_the_way()
    {
        _from.Transform.Position = new Vector3(-4f, 0f, 0f);
        MovementCaller mover = Mover(("movementDuration", 1f));

        mover.SmoothMovement();
        Assert.Equal(_from.Transform.Position, mover.Transform.Position);
        Assert.True(_stage.Logged("Starting movement from (-4.00, 0.00, 0.00) to (4.00, 2.00, 0.00) on Cart"));

        // The extra step is needed because the straight move reaches its halfway point one step
        // after 0.5 seconds. Halfway from (-4, 0) to (4, 2) is (0, 1), and halfway from 0 to 90
        // degrees is 45.
        _stage.Seconds(0.5 + ScriptStage.Step);
        Assert.Equal(0f, mover.Transform.Position.X, 4);
        Assert.Equal(1f, mover.Transform.Position.Y, 4);
        Assert.Equal(45f, mover.Transform.EulerZ, 2);

        // Anchors that move after the start are not followed.
        _to.Transform.Position = new Vector3(9f, 9f, 0f);
        _stage.Seconds(0.5);
        Assert.Equal(new Vector3(4f, 2f, 0f), mover.Transform.Position);
        Assert.Equal(["end"], _stage.Trace);
        Assert.True(_stage.Logged("MovementEnd Invoked for Cart"));
    }

    [Fact]
    public void A_move_of_no_duration_ends_inside_the_call()
    {
        BaseTappableInteractable item = _stage.AddTapItem("Cart", 0f, 0f);
        MovementCaller mover = _stage.Add<MovementCaller>(item.SceneObject, ("anchorPoint1", _from.Transform), ("anchorPoint2", _to.Transform));
        mover.OnMovementEnds.AddListener(_stage.Note("end"));

        mover.SmoothMovement();

        // No frame has been run since the call, so the callback, the final position and the
        // switching off all happened inside SmoothMovement.
        Assert.Equal(["end"], _stage.Trace);
        Assert.Equal(_to.Transform.Position, item.Transform.Position);
        Assert.False(item.IsInteractable);
        Assert.False(item.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_straight_move_cancels_the_running_one()
    {
        MovementCaller mover = Mover(("movementDuration", 1f), ("activeAfterMovement", true));

        mover.SmoothMovement();
        _stage.Seconds(0.5);
        mover.SmoothMovement();
        // By now about 1.5 seconds have passed since the first move began, so its end would be in
        // the Trace had it gone on. The restarted move needs its full second again and ends within
        // the next two steps.
        _stage.Seconds(1.0 - ScriptStage.Step);
        Assert.Empty(_stage.Trace);
        _stage.Seconds(2 * ScriptStage.Step);

        Assert.Equal(["end"], _stage.Trace);
    }

    [Fact]
    public void A_move_to_an_anchor_is_an_eased_tween_that_leaves_rotation_and_speed_alone()
    {
        // The multiplier of 4 would end the move after a quarter of a second if it counted here.
        MovementCaller mover = Mover(("movementDuration", 1f), ("movementEase", Ease.InQuad), ("movementSpeedMultiplier", 4f), ("activeAfterMovement", true));
        mover.Transform.Position = new Vector3(0f, -2f, 0f);

        mover.SmoothMovementToAnchor(_to.Transform);
        Assert.True(_stage.Logged("Starting movement from current position to (4.00, 2.00, 0.00) on Cart"));
        _stage.Seconds(0.5);
        // InQuad squares the time, so half the time covers a quarter of the way: from (0, -2)
        // towards (4, 2) that is (1, -1). The start is the object's current position, not anchor
        // one.
        Assert.Equal(new Vector3(1f, -1f, 0f), mover.Transform.Position);
        _stage.Seconds(0.5 + ScriptStage.Step);

        Assert.Equal(_to.Transform.Position, mover.Transform.Position);
        Assert.Equal(0f, mover.Transform.EulerZ, 3);
        Assert.Equal(["end"], _stage.Trace);
        // Waits well past the end to show that the callback fires only once and that no tween is
        // left running.
        _stage.Seconds(1.0);
        Assert.Single(_stage.Trace);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_snap_moves_only_the_position_and_a_missing_anchor_changes_nothing()
    {
        MovementCaller mover = Mover();
        int logged = _stage.Log.Entries.Count;

        mover.SnapMovement(_to.Transform);
        Assert.Equal(_to.Transform.Position, mover.Transform.Position);
        Assert.Equal(0f, mover.Transform.EulerZ, 3);

        mover.SnapMovement(null!);
        Assert.Equal(_to.Transform.Position, mover.Transform.Position);
        // A null anchor is passed over without a warning, unlike in SmoothMovementToAnchor, and a
        // successful snap logs nothing either.
        Assert.Equal(logged, _stage.Log.Entries.Count);
        Assert.Empty(_stage.Trace);
    }

    [Fact]
    public void Missing_anchors_warn_and_move_nothing()
    {
        MovementCaller mover = _stage.Add<MovementCaller>("Cart", null, ("anchorPoint2", _to.Transform));

        mover.SmoothMovement();
        mover.SmoothMovementToAnchor(null!);
        mover.SetAnchorPoint1(_from.Transform);
        mover.SetAnchorPoint2(_from.Transform);
        // Both anchors are now set, so this call does run, but they are the same object at the
        // origin and the position stays at zero.
        mover.SmoothMovement();

        Assert.True(_stage.Warned("Cannot start movement on Cart: anchorPoint1 or anchorPoint2 is not assigned."));
        Assert.True(_stage.Warned("Cannot start movement on Cart: anchor is not assigned."));
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    /// <summary>
    /// A caller stays active after its move only if the test sets activeAfterMovement; otherwise
    /// the object is switched off at the end.
    /// </summary>
    private MovementCaller Mover(params (string Key, object? Value)[] fields)
    {
        MovementCaller mover = _stage.Add<MovementCaller>("Cart", null, [("anchorPoint1", _from.Transform), ("anchorPoint2", _to.Transform), .. fields]);
        mover.OnMovementEnds.AddListener(_stage.Note("end"));
        return mover;
    }
}
