/*
 * Checks a controller that plays a row of timelines one after another, showing one at a time, and
 * lets a tap jump ahead or move on. Build creates the controller with timelines of given lengths;
 * the first world step then starts it, hiding the timelines and playing the first. Tests call
 * HandleTap, Next or Finish directly and read which timeline is active, its time and the log.
 */
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Presentation;

// A cutscene of timelines with given durations, tapped on a 1/20 s step clock.
public sealed class CutsceneControllerTests : IDisposable
{
    private readonly GameTestWorld _world = new(step: 0.05);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_timeline_is_hidden_at_the_start_and_only_the_first_plays()
    {
        (_, TimelinePlayer[] timelines) = Build(4, 3, 2);

        _world.Step();

        Assert.Equal([true, false, false], timelines.Select(t => t.SceneObject.ActiveSelf));
        Assert.True(timelines[0].IsPlaying);
    }

    /// <summary>
    /// A tap adds 1.5 s. From 2.4 that gives 3.9, still inside the 4 s timeline; from 2.5 it gives
    /// exactly 4, which counts as the end, so the second timeline starts from 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.5, 0)]
    [InlineData(2.4, 3.9, 0)]
    [InlineData(2.5, 0.0, 1)]
    public void A_tap_jumps_forward_by_the_step_or_moves_on_when_that_reaches_the_end(double playing, double expectedTime, int expectedIndex)
    {
        (CutsceneController cutscene, TimelinePlayer[] timelines) = Build(4, 3);
        _world.Step();
        timelines[0].Time = playing;

        cutscene.HandleTap();

        Assert.Equal(expectedTime, timelines[expectedIndex].Time, 5);
        Assert.Equal(expectedIndex == 0, timelines[0].SceneObject.ActiveSelf);
        Assert.Equal(expectedIndex == 1, timelines[1].IsPlaying);
    }

    [Fact]
    public void A_timeline_exactly_one_step_long_is_left_by_the_first_tap()
    {
        (CutsceneController cutscene, TimelinePlayer[] timelines) = Build(1.5, 3);
        _world.Step();

        cutscene.HandleTap();

        Assert.False(timelines[0].SceneObject.ActiveSelf);
        Assert.True(timelines[1].IsPlaying);
    }

    /// <summary>
    /// Taps come 0.05 s apart and every other one is accepted, so the cooldown is longer than one
    /// frame and over by the second.
    /// </summary>
    [Fact]
    public void Taps_within_the_cooldown_of_the_last_accepted_one_are_ignored()
    {
        (CutsceneController cutscene, TimelinePlayer[] timelines) = Build(20);
        _world.Step();
        timelines[0].Stop();
        var accepted = new List<double>();
        for (int tap = 0; tap < 6; tap++)
        {
            // Read just before the tap, so the difference is the jump alone: 1.5 when accepted, 0
            // when ignored. Three jumps make 4.5 s, far from the end at 20.
            double before = timelines[0].Time;
            timelines[0].RebuildGraph();
            cutscene.HandleTap();
            accepted.Add(timelines[0].Time - before);
            _world.Step();
        }

        Assert.Equal([1.5, 0, 1.5, 0, 1.5, 0], accepted.Select(a => Math.Round(a, 5)));
    }

    [Fact]
    public void Past_the_last_timeline_taps_do_nothing_and_each_next_logs_the_finish()
    {
        (CutsceneController cutscene, TimelinePlayer[] timelines) = Build(1);
        _world.Step();

        cutscene.HandleTap();
        // Outlasts the cooldown, so the second tap is ignored because no timeline is left. It logs
        // nothing: the two messages come from the first tap, which ran past the 1 s timeline, and
        // from Next.
        _world.StepSeconds(0.2);
        cutscene.HandleTap();
        cutscene.Next();

        Assert.False(timelines[0].SceneObject.ActiveSelf);
        Assert.Equal(["Cutscene Finished", "Cutscene Finished"], _world.Log.Entries.Where(e => e.Level == LogLevel.Information).Select(e => e.Message));
    }

    /// <summary>
    /// Without a first step the controller has not started when Finish is called; the frames that
    /// follow must not bring up the first timeline after all.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_cutscene_hides_every_timeline_for_good_whether_it_had_started_or_not(bool started)
    {
        (CutsceneController cutscene, TimelinePlayer[] timelines) = Build(4, 3);
        if (started)
        {
            _world.Step();
        }

        cutscene.Finish();
        _world.Step(3);
        cutscene.HandleTap();

        Assert.Equal([false, false], timelines.Select(t => t.SceneObject.ActiveSelf));
        Assert.False(timelines[0].IsPlaying);
    }

    [Fact]
    public void Missing_timelines_are_errors_and_a_gap_holds_until_next_skips_it()
    {
        var empty = new SceneObject("Empty").AddComponent<CutsceneController>();
        (CutsceneController cutscene, TimelinePlayer[] timelines) = Build(2);
        // The list now has a gap at index 0 and the real timeline at index 1. The tap cannot leave
        // the gap, but Next can.
        cutscene.Set("timelines", new TimelinePlayer?[] { null, timelines[0] });
        _world.Step();

        cutscene.HandleTap();
        Assert.False(timelines[0].SceneObject.ActiveSelf);
        cutscene.Next();

        Assert.True(timelines[0].IsPlaying);
        Assert.Equal(["No timelines assigned!", "Timeline is NULL at index: 0"], _world.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.False(empty.IsDestroyed);
    }

    /// <summary>
    /// Call this before the first step, since the controller reads its timelines when it starts.
    /// Each timeline sits on its own child object, so one can be hidden without the others or the
    /// controller.
    /// </summary>
    private static (CutsceneController Cutscene, TimelinePlayer[] Timelines) Build(params double[] durations)
    {
        var root = new SceneObject("Cutscene");
        CutsceneController cutscene = root.AddComponent<CutsceneController>();
        var timelines = new TimelinePlayer[durations.Length];
        for (int i = 0; i < durations.Length; i++)
        {
            TimelinePlayer player = new SceneObject("Timeline" + i, root.Transform).AddComponent<TimelinePlayer>();
            player.Asset = new TimelineAsset { Duration = durations[i] };
            timelines[i] = player;
        }

        cutscene.Set("timelines", timelines.Cast<TimelinePlayer?>().ToArray());
        return (cutscene, timelines);
    }
}
