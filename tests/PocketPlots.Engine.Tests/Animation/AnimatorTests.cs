/*
 * Drives an Animator through a small three-state controller and checks its triggers, transitions,
 * clip sampling and error reports. NewAnimator attaches an animator to a fresh object, and the
 * shared TestWorld then advances it by 0.25 s a step. The expected states depend on exact step
 * counts: a trigger is acted on during a step, and the hop that it starts lasts two steps more.
 */
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly TestWorld _t = new(step: 0.25);

    /// <summary>
    /// Rises one unit in 0.5 s, so a sample at 0.25 s stands at height 0.5.
    /// </summary>
    private static AnimationClip Hop => new()
    {
        Length = 0.5f,
        Tracks =
        [
            new AnimationTrack
            {
                Property = AnimationProperty.Position,
                Keys = [new AnimationKey { Time = 0f, Vector = Vector3.Zero }, new AnimationKey { Time = 0.5f, Vector = new Vector3(0, 1, 0) }],
            },
        ],
    };

    /// <summary>
    /// The way from Hop to Idle names no trigger and is taken when the hop has played out. Wave can
    /// be entered from Idle alone, which lets a test keep its trigger waiting.
    /// </summary>
    private static AnimatorController Controller => new()
    {
        DefaultState = "Idle",
        States = [new AnimatorState { Name = "Idle" }, new AnimatorState { Name = "Hop", Clip = Hop }, new AnimatorState { Name = "Wave" }],
        Transitions =
        [
            new AnimatorTransition { To = "Hop", Trigger = "hop" },
            new AnimatorTransition { From = "Hop", To = "Idle" },
            new AnimatorTransition { From = "Idle", To = "Wave", Trigger = "wave" },
        ],
    };

    [Fact]
    public void A_trigger_set_twice_is_consumed_by_one_transition()
    {
        Animator animator = NewAnimator();
        animator.SetTrigger("hop");
        // The name and its hash address the same trigger, so this sets a flag that is already set.
        animator.SetTrigger(Animator.StringToHash("hop"));

        _t.Step();
        Assert.Equal("Hop", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("hop"));

        // The hop is back in Idle two steps after it began. A trigger left over would have started
        // a second hop on the third.
        _t.Step(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        _t.Step(4);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_can_consume_it()
    {
        Animator animator = NewAnimator();
        animator.SetTrigger("hop");
        _t.Step();
        animator.SetTrigger("wave");

        // Hop has no transition for "wave", so the trigger waits. The next step ends the hop, and
        // the one after that finds Idle and consumes it.
        _t.Step();
        Assert.Equal("Hop", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("wave"));

        _t.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        _t.Step();
        Assert.Equal("Wave", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("wave"));
    }

    [Fact]
    public void A_reset_trigger_fires_nothing_and_a_state_clip_moves_the_object()
    {
        Animator animator = NewAnimator();
        animator.SetTrigger("wave");
        animator.ResetTrigger("wave");
        animator.SetTrigger("hop");

        // The first step enters Hop at time 0 and the second brings it to 0.25 s, halfway up.
        _t.Step(2);

        Assert.Equal("Hop", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.Y, 4);
    }

    // A pose put back: the state part way through, sampled at once, and it plays on from there.
    [Fact]
    public void Playing_a_state_from_a_time_samples_it_there_and_goes_on()
    {
        Animator animator = NewAnimator();

        animator.Play("Hop", 0.25f);

        Assert.Equal(("Hop", 0.25f, 0.5f), (animator.CurrentStateName, animator.CurrentStateTime, animator.Transform.LocalPosition.Y));
        _t.Step(2);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Trigger_ids_are_stable_and_distinct()
    {
        Assert.Equal(Animator.StringToHash("lockedTrigger"), Animator.StringToHash("lockedTrigger"));
        Assert.NotEqual(Animator.StringToHash("hop"), Animator.StringToHash("wave"));
        Assert.NotEqual(0, Animator.StringToHash(""));
    }

    [Fact]
    public void Authoring_mistakes_are_reported_once_as_errors()
    {
        // Holds three mistakes: a default state that doesn't exist, two states with one name, and
        // a transition to an unknown state. Three steps must still log three errors, not three per
        // step, and the animator falls back to Idle.
        var broken = new AnimatorController
        {
            DefaultState = "Sleep",
            States = [new AnimatorState { Name = "Idle" }, new AnimatorState { Name = "Idle" }],
            Transitions = [new AnimatorTransition { To = "Nowhere", Trigger = "go" }],
        };
        var animator = new Animator { Controller = broken };
        new SceneObject("Broken").AddComponent(animator);
        _t.Step(3);

        Assert.Equal(3, broken.Problems.Count);
        Assert.Equal(3, _t.LogSink.Entries.Count(e => e.Level == Diagnostics.LogLevel.Error));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    private static Animator NewAnimator()
    {
        // The controller is set before the component is attached, so the animator has its states
        // from the start.
        var animator = new Animator { Controller = Controller };
        new SceneObject("Pip").AddComponent(animator);
        return animator;
    }
}
