/*
 * Checks the steps AnimationCaller takes around an animation: place the item at its starting
 * point, set the animator's trigger, wait, then run the end callbacks, make the item inert and
 * deactivate its own object. The end comes from the configured duration and not from the
 * animator's state, so tests only step the clock. The fixture shares one Door, tappable at the
 * origin, with the Animator on its child Rig. Caller builds a DoorCaller bound to that animator
 * and notes "end" in the stage's trace.
 */
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Game.Tests.Scripting;

public sealed class AnimationCallerTests : IDisposable
{
    private readonly ScriptStage _stage = new();
    private readonly BaseTappableInteractable _door;
    private readonly Animator _animator;
    private readonly SceneObject _start = new("DoorStart");

    public AnimationCallerTests()
    {
        _door = _stage.AddTapItem("Door", 0f, 0f);
        // Rig sits under Door, so a caller given only the animator can still reach Door as the
        // item to move and make inert.
        _animator = new SceneObject("Rig", _door.Transform).AddComponent<Animator>();
        _start.Transform.Position = new Vector3(3f, 1f, 0f);
        _start.Transform.EulerZ = 30f;
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_play_places_the_item_fires_the_trigger_and_ends_after_its_duration()
    {
        AnimationCaller caller = Caller(("startingPoint", _start.Transform), ("triggerName", "Open"), ("animationDuration", 1.5f));

        caller.PlayAnimation();

        Assert.True(_animator.IsTriggerSet("Open"));
        // Door itself is moved and turned, not the Rig child that holds the animator.
        Assert.Equal(new Vector3(3f, 1f, 0f), _door.Transform.Position);
        Assert.Equal(30f, _door.Transform.EulerZ, 3);
        Assert.True(_stage.Logged("Playing animation with trigger 'Open' on DoorCaller"));
        Assert.True(_stage.Logged("Setting trigger 'Open' on Rig"));
        Assert.True(_stage.Logged("Waiting for 1.5 seconds for animation to complete on DoorCaller"));

        // Stops one frame before the duration is up, when no end step may have run; the next frame
        // runs them.
        _stage.Seconds(1.5 - ScriptStage.Step);
        Assert.Empty(_stage.Trace);
        _stage.Frames();

        Assert.Equal(["end"], _stage.Trace);
        Assert.False(_door.IsInteractable);
        Assert.False(caller.SceneObject.ActiveSelf);
        Assert.True(_stage.Logged("Setting interactable to false for Door after animation"));
        Assert.True(_stage.Logged("Deactivating DoorCaller after animation"));
    }

    // The four flag-setting plays leave the flag for the plain PlayAnimation(trigger) after them.
    [Theory]
    [InlineData("PlayAnimation", true)]
    [InlineData("PlayAnimationDefaultNoEnd", false)]
    [InlineData("PlayCustomAnimationEnd", true)]
    [InlineData("PlayCustomAnimationNoEnd", false)]
    public void The_end_callbacks_follow_the_flag_the_last_flagged_play_left(string operation, bool ends)
    {
        // Keeps DoorCaller active after the first play, since the second play is started on the
        // same object.
        AnimationCaller caller = Caller(("triggerName", "Open"), ("animationDuration", 0.5f), ("activeAfterAnimation", true));

        switch (operation)
        {
            case "PlayAnimation":
                caller.PlayAnimation();
                break;
            case "PlayAnimationDefaultNoEnd":
                caller.PlayAnimationDefaultNoEnd();
                break;
            case "PlayCustomAnimationEnd":
                caller.PlayCustomAnimationEnd("Open");
                break;
            default:
                caller.PlayCustomAnimationNoEnd("Open");
                break;
        }

        _stage.Seconds(0.5);
        // This overload leaves the flag as it was, so its end callback runs or stays silent just
        // as the play before it decided: two ends or none.
        caller.PlayAnimation("Close");
        _stage.Seconds(0.5);

        Assert.Equal(ends ? ["end", "end"] : [], _stage.Trace);
        Assert.True(_animator.IsTriggerSet("Close"));
    }

    [Fact]
    public void A_second_play_cancels_the_first_so_one_set_of_end_steps_follows_the_second()
    {
        AnimationCaller caller = Caller(("triggerName", "Open"), ("animationDuration", 1f));

        caller.PlayAnimation();
        _stage.Seconds(0.5);
        // Clears the first play's trigger, so finding it set again proves that the second play
        // fired it.
        _animator.ResetTrigger("Open");
        caller.PlayAnimation();
        Assert.True(_animator.IsTriggerSet("Open"));

        // The first play would have ended halfway through this wait; the empty trace shows that it
        // was cancelled.
        _stage.Seconds(1.0 - ScriptStage.Step);
        Assert.Empty(_stage.Trace);
        _stage.Frames();
        Assert.Equal(["end"], _stage.Trace);
    }

    [Fact]
    public void A_blocking_animation_holds_back_taps_for_its_duration()
    {
        // Door is left interactable afterwards; otherwise the second tap would fail even with the
        // input lock gone. No starting point is given, so Door stays at the origin where the taps
        // land.
        AnimationCaller caller = Caller(("triggerName", "Open"), ("animationDuration", 1f), ("blockInputForAnimation", true), ("interactableAfterAnimation", true));

        caller.PlayAnimation();
        _stage.Tap(0f, 0f);
        _stage.Seconds(1.0);
        _stage.Tap(0f, 0f);

        // The tap made during the animation is lost, not queued: a single tap appears, after the
        // end.
        Assert.Equal(["end", "tap Door"], _stage.Trace);
    }

    [Fact]
    public void Without_an_animator_the_caller_still_waits_and_makes_its_own_item_inert()
    {
        BaseTappableInteractable lamp = _stage.AddTapItem("Lamp", 2f, 2f);
        // Added to Lamp's own object with no animator, so the item is found there. The object
        // stays active, which separates making it inert from deactivating it.
        AnimationCaller caller = _stage.Add<AnimationCaller>(lamp.SceneObject, ("animationDuration", 0.5f), ("activeAfterAnimation", true));

        caller.PlayAnimation();
        _stage.Seconds(0.5);

        Assert.False(lamp.IsInteractable);
        Assert.True(lamp.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_any_item_the_end_warns_and_goes_on()
    {
        // Fx has neither an animator nor an item. The listener is added by hand because the Caller
        // helper would supply an animator.
        AnimationCaller caller = _stage.Add<AnimationCaller>("Fx", null, ("animationDuration", 0.25f));
        caller.OnAnimationEnds.AddListener(_stage.Note("end"));

        caller.PlayAnimation();
        _stage.Seconds(0.25);

        Assert.Equal(["end"], _stage.Trace);
        Assert.True(_stage.Warned("Cannot set interactable after animation on Fx: no BaseInteractable target was found."));
        // The missing item costs only a warning; the deactivation that follows it still takes
        // place.
        Assert.False(caller.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Extra fields follow the animator, and fields left out keep the component's own defaults.
    /// </summary>
    private AnimationCaller Caller(params (string Key, object? Value)[] fields)
    {
        AnimationCaller caller = _stage.Add<AnimationCaller>("DoorCaller", null, [("animator", _animator), .. fields]);
        caller.OnAnimationEnds.AddListener(_stage.Note("end"));
        return caller;
    }
}
