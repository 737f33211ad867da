/*
 * Checks the level clock: when it warns, when it ends, and how pause, stop, reset and a new start
 * differ. CreateTimer builds an initialised but idle timer and logs its two events to
 * _timerEvents, while Recorder collects the sounds. Tests start the timer and move it by stepping
 * the world, so elapsed time follows the fixed step and not the real clock. The last test covers
 * the star rating, which needs no timer.
 */
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Lifecycle;

public sealed class LevelTimerTests : IDisposable
{
    /// <summary>
    /// A quarter of a second is exact in binary, so sums of steps carry no rounding error and
    /// elapsed times can be compared for equality.
    /// </summary>
    private readonly GameTestWorld _world = new(step: 0.25);
    private readonly Recorder _recorder = new();
    private readonly List<string> _timerEvents = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_two_minute_level_warns_at_ninety_seconds_and_ends_at_one_twenty()
    {
        LevelTimer timer = CreateTimer(120f);
        Animator clock = new SceneObject("Clock").AddComponent<Animator>();
        timer.Set("clockAnimator", clock);
        float? warnedAt = null;
        float? endedAt = null;
        timer.LowTimeWarning.Subscribe(() => warnedAt = timer.Elapsed);
        timer.OnTimeUp.AddListener(() => endedAt = timer.Elapsed);

        timer.StartTimer();
        // This stops one step short of the warning: 89.75 + 0.25 lands exactly on 90, and the 30
        // seconds after that end at 120.
        _world.StepSeconds(89.75);
        Assert.Null(warnedAt);
        _world.Step();
        Assert.Equal(90f, warnedAt);
        Assert.True(clock.IsTriggerSet("warningTrigger"));
        Assert.False(clock.IsTriggerSet("stopTrigger"));
        _world.StepSeconds(30);

        Assert.Equal(120f, endedAt);
        Assert.True(clock.IsTriggerSet("stopTrigger"));
        Assert.False(timer.IsRunning);
        Assert.Equal(0f, timer.Remaining);
        Assert.Equal(["low time", "time up"], _timerEvents);
        Assert.Equal(["sound TimerWarning", "stop loops"], _recorder.Entries);

        // Further frames must not move a finished clock or raise its events again.
        _world.StepSeconds(5);
        Assert.Equal(120f, timer.Elapsed);
    }

    [Fact]
    public void A_frame_that_crosses_both_thresholds_warns_before_the_time_is_up()
    {
        LevelTimer timer = CreateTimer(0.2f);
        timer.StartTimer();

        // One step of 0.25 passes the whole 0.2 second duration. Elapsed keeps the overshoot,
        // while Remaining stops at 0 instead of going to -0.05.
        _world.Step();

        Assert.Equal(["low time", "time up"], _timerEvents);
        Assert.Equal(["sound TimerWarning", "stop loops"], _recorder.Entries);
        Assert.True(timer.Elapsed > timer.Duration);
        Assert.Equal(0f, timer.Remaining);
    }

    [Fact]
    public void A_pause_after_the_warning_silences_it_and_a_resume_restarts_it_where_it_was()
    {
        LevelTimer timer = CreateTimer(120f);
        timer.StartTimer();
        _world.StepSeconds(100);
        // Clearing the sounds of the first warning leaves what pause and resume add: pausing stops
        // the loop and resuming plays it again, without a second low time event.
        _recorder.Entries.Clear();

        timer.PauseTimer();
        _world.StepSeconds(10);
        Assert.Equal(100f, timer.Elapsed);
        Assert.True(timer.IsPaused);

        timer.ResumeTimer();
        _world.Step();

        Assert.Equal(["stop loops", "sound TimerWarning"], _recorder.Entries);
        Assert.Equal(100.25f, timer.Elapsed);
        Assert.Equal(["low time"], _timerEvents);
    }

    [Fact]
    public void Pause_and_resume_of_an_idle_timer_change_nothing()
    {
        LevelTimer timer = CreateTimer(120f);

        // Pausing a timer that was not started must not mark it as paused, and the resume must not
        // start it.
        timer.PauseTimer();
        timer.ResumeTimer();
        _world.Step();

        Assert.False(timer.IsPaused);
        Assert.False(timer.IsRunning);
        Assert.Empty(_recorder.Entries);
    }

    [Fact]
    public void A_stopped_timer_continues_from_where_it_froze_and_only_initialise_or_reset_zero_it()
    {
        LevelTimer timer = CreateTimer(120f);
        timer.StartTimer();
        _world.StepSeconds(10);

        timer.StopTimer();
        _world.StepSeconds(5);
        Assert.Equal(10f, timer.Elapsed);

        // Starting after a stop carries on from 10, so one more second gives 11.
        timer.StartTimer();
        _world.StepSeconds(1);
        Assert.Equal(11f, timer.Elapsed);

        // Initialize sets the elapsed time to zero but leaves a running timer running, whereas
        // ResetTimer below also stops it.
        timer.Initialize(60f);
        Assert.Equal(0f, timer.Elapsed);
        Assert.True(timer.IsRunning);

        _world.StepSeconds(1);
        timer.ResetTimer();
        Assert.Equal(0f, timer.Elapsed);
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void Starting_again_after_the_threshold_gives_the_warning_again()
    {
        LevelTimer timer = CreateTimer(8f);
        timer.StartTimer();
        _world.StepSeconds(7);
        timer.StopTimer();

        // StartTimer arms the warning again, unlike ResumeTimer. At 7 of 8 seconds the threshold
        // is already behind, so the very next step warns a second time.
        timer.StartTimer();
        _world.Step();

        Assert.Equal(["low time", "low time"], _timerEvents);
    }

    [Fact]
    public void A_disabled_timer_never_runs()
    {
        LevelTimer timer = CreateTimer(1f, enabled: false);

        timer.StartTimer();
        // Three seconds would be enough for an enabled one-second timer to warn and end, so the
        // empty event list shows that it did not run.
        _world.StepSeconds(3);

        Assert.False(timer.TimerEnabled);
        Assert.False(timer.IsRunning);
        Assert.Equal(0f, timer.Elapsed);
        Assert.Empty(_timerEvents);
    }

    /// <summary>
    /// A time equal to a limit still earns the better rating: 60 gives three stars, 60.01 gives
    /// two, 90 gives two and 90.5 gives one. With a two-star time of 0 there is no two-star band,
    /// so 61 drops straight to one, and even 1000 does not go below that.
    /// </summary>
    [Theory]
    [InlineData(60f, 90f, 60f, 3)]
    [InlineData(60f, 90f, 60.01f, 2)]
    [InlineData(60f, 90f, 90f, 2)]
    [InlineData(60f, 90f, 90.5f, 1)]
    [InlineData(60f, 0f, 0f, 3)]
    [InlineData(60f, 0f, 61f, 1)]
    [InlineData(60f, 0f, 1000f, 1)]
    public void Stars_follow_the_two_star_times_including_equality(float threeStarTime, float twoStarTime, float elapsed, int stars) =>
        Assert.Equal(stars, new StarRatingCalculator(threeStarTime, twoStarTime).Calculate(elapsed));

    private LevelTimer CreateTimer(float duration, bool enabled = true)
    {
        var owner = new SceneObject("GameManager");
        LevelTimer timer = owner.AddComponent<LevelTimer>();
        // The enabled flag is set before Initialize and before the first frame, so the timer does
        // not run on another setting first.
        timer.Set("timerEnabled", enabled);
        timer.Initialize(duration);
        timer.LowTimeWarning.Subscribe(() => _timerEvents.Add("low time"));
        timer.OnTimeUp.AddListener(() => _timerEvents.Add("time up"));
        // Lets the new timer live through one frame before the test begins. It is still idle, so
        // this step adds nothing to the elapsed time.
        _world.Step();
        return timer;
    }
}
