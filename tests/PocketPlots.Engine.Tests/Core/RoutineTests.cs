/*
 * Checks when routines start, wait, resume and stop. The small iterators at the end write an entry
 * before and after a wait, so the journal shows in which frame, and at which point of it, a
 * routine went on. Most tests give the owner's recorder a throwaway list to keep its lifecycle
 * entries out of that journal; the first shares one list on purpose, to place the resumption among
 * the update phases.
 */
using System.Collections;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Core;

public sealed class RoutineTests
{
    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_between_update_and_late_update()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        LifecycleRecorder owner = Recorders.Add(new SceneObject("O"), journal);
        t.Step();
        journal.Clear();

        owner.StartRoutine(Steps(journal, null));
        // The first part runs inside StartRoutine itself, before any step, and a yielded null then
        // waits for the next frame.
        Assert.Equal(["step1"], journal);
        t.Step();
        Assert.Equal(["step1", "O.FixedUpdate", "O.Update", "step2", "O.LateUpdate"], journal);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_unscaled_waits_run()
    {
        // With 0.1 s steps, a 0.25 s wait ends on the third step, at 0.3 s. Ten steps at scale 0
        // are thus ample for the unscaled wait, while the scaled one gathers no time at all.
        var t = new TestWorld(step: 0.1);
        var journal = new List<string>();
        LifecycleRecorder owner = Recorders.Add(new SceneObject("O"), new List<string>());
        t.World.Time.TimeScale = 0f;
        owner.StartRoutine(Steps(journal, new WaitForSeconds(0.25f), "scaled"));
        owner.StartRoutine(Steps(journal, new WaitForUnscaledSeconds(0.25f), "unscaled"));

        t.Step(10);
        Assert.Equal(["scaled1", "unscaled1", "unscaled2"], journal);

        t.World.Time.TimeScale = 1f;
        // The scaled wait starts counting only now: two steps reach 0.2 s, too little, and the
        // third passes 0.25 s.
        t.Step(2);
        Assert.DoesNotContain("scaled2", journal);
        t.Step();
        Assert.Contains("scaled2", journal);
    }

    // Sixty steps of 1/60 s add up to a hair under or over the whole seconds; a wait ends on the frame
    // that reaches its time either way.
    [Theory]
    [InlineData(0.5f, false, 30)]
    [InlineData(2f, false, 120)]
    [InlineData(4f, false, 240)]
    [InlineData(0.5f, true, 30)]
    [InlineData(2f, true, 120)]
    [InlineData(4f, true, 240)]
    public void A_wait_on_the_step_clock_ends_on_the_frame_that_reaches_its_time(float seconds, bool unscaled, int frames)
    {
        var t = new TestWorld();
        var journal = new List<string>();
        LifecycleRecorder owner = Recorders.Add(new SceneObject("O"), new List<string>());
        owner.StartRoutine(Steps(journal, unscaled ? new WaitForUnscaledSeconds(seconds) : new WaitForSeconds(seconds)));

        // Frame counts are seconds times 60, for example 0.5 s is 30 frames. Checking one frame
        // before the end catches a wait that finishes early, and the last step catches one that
        // finishes late.
        t.Step(frames - 1);
        Assert.DoesNotContain("step2", journal);
        t.Step();
        Assert.Contains("step2", journal);
    }

    [Fact]
    public void A_stopped_routine_never_runs_its_remaining_steps_nested_ones_included()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        LifecycleRecorder owner = Recorders.Add(new SceneObject("O"), new List<string>());
        Routine? outer = owner.StartRoutine(Outer(journal));
        // Yielding an iterator starts it as a nested routine that also runs to its first wait at
        // once, so both entries are there before any step.
        Assert.Equal(["outer1", "inner1"], journal);

        // Stopping the outer handle must also drop the inner routine it is waiting for, or
        // "inner2" would appear in the following steps.
        owner.StopRoutine(outer);
        t.Step(5);
        Assert.Equal(["outer1", "inner1"], journal);
        Assert.True(outer!.IsFinished);
    }

    [Fact]
    public void A_parent_resumes_as_soon_as_its_nested_routine_ends()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        LifecycleRecorder owner = Recorders.Add(new SceneObject("O"), new List<string>());
        owner.StartRoutine(Outer(journal));
        t.Step();
        // One step is enough for both endings: the outer routine continues in the frame where the
        // inner one finishes, without losing a frame at each level of nesting.
        Assert.Equal(["outer1", "inner1", "inner2", "outer2"], journal);
    }

    [Fact]
    public void Deactivating_stops_routines_but_disabling_the_component_does_not()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var parent = new SceneObject("P");
        LifecycleRecorder owner = Recorders.Add(new SceneObject("C", parent.Transform), new List<string>());
        owner.StartRoutine(Steps(journal, null, "a"));
        // Disabling stops the component's updates but not its routines, so "a2" still arrives.
        owner.Enabled = false;
        t.Step();
        Assert.Equal(["a1", "a2"], journal);

        owner.Enabled = true;
        owner.StartRoutine(Steps(journal, null, "b"));
        // It is the parent that is deactivated, which shows that a routine stops when its object
        // becomes inactive through the hierarchy, not just by its own flag.
        parent.SetActive(false);
        t.Step();
        Assert.DoesNotContain("b2", journal);
    }

    [Fact]
    public void Starting_on_an_inactive_object_warns_and_returns_no_handle()
    {
        var t = new TestWorld();
        var so = new SceneObject("Off");
        LifecycleRecorder owner = Recorders.Add(so, new List<string>());
        so.SetActive(false);

        // Callers must expect null from StartRoutine, since an inactive owner gets a warning
        // naming its object instead of an exception.
        Assert.Null(owner.StartRoutine(Steps(new List<string>(), null)));
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Off'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The wait is handed in by the caller, and the name sets the prefix, so two routines can share
    /// one journal and still be told apart.
    /// </summary>
    private static IEnumerator Steps(List<string> journal, object? wait, string name = "step")
    {
        journal.Add(name + "1");
        yield return wait;
        journal.Add(name + "2");
    }

    private static IEnumerator Outer(List<string> journal)
    {
        journal.Add("outer1");
        yield return Inner(journal);
        journal.Add("outer2");
    }

    private static IEnumerator Inner(List<string> journal)
    {
        journal.Add("inner1");
        yield return null;
        journal.Add("inner2");
    }
}
