/*
 * Checks the relaxed clock, which stretches a level's duration and star times by half, from the
 * countdown and its warning to the stars earned and the offer to keep going after a time-out. A
 * Gameplay helper supplies the manager, timer, router and recorder, all driven by one stepped
 * world. The relaxed setting is static, so every test sets it before it loads a level.
 */
using System.Globalization;
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.Lifecycle;

public sealed class RelaxedClockTests : IDisposable
{
    private readonly GameTestWorld _world = new(step: 0.05);
    private readonly Gameplay _game;
    /// <summary>
    /// Handed to the HUD as its timeRemainingText in the constructor, so the tests can read the
    /// countdown as the player would see it.
    /// </summary>
    private readonly TextWidget _clock = new SceneObject("Seconds").AddComponent<TextWidget>();

    public RelaxedClockTests()
    {
        _game = new Gameplay(_world, hud => hud.Set("timeRemainingText", _clock));
    }

    public void Dispose() => _world.Dispose();

    // A 40 s level: relaxed it runs 60 s and warns at 45 s instead of 30 s.
    [Theory]
    [InlineData(false, 29.0, false, false)]
    [InlineData(false, 31.0, true, false)]
    [InlineData(false, 41.0, true, true)]
    [InlineData(true, 41.0, false, false)]
    [InlineData(true, 46.0, true, false)]
    [InlineData(true, 59.0, true, false)]
    [InlineData(true, 61.0, true, true)]
    public void The_relaxed_countdown_runs_half_as_long_again_and_still_warns(bool relaxed, double playedFor, bool warned, bool failed)
    {
        RelaxedClock.Set(relaxed);
        _game.Load(3, values: ("levelDuration", 40f));

        _game.Manager.StartLevelTimer();
        // At 41 s the plain clock has passed its 40 s and failed the level, while the relaxed one
        // has not yet reached its warning at 45 s; 59 s and 61 s then bracket the relaxed end at
        // 60 s.
        _world.StepSeconds(playedFor);

        Assert.Equal(relaxed ? 60f : 40f, _game.Timer.Duration);
        Assert.Equal(warned, _game.Recorder.Sounds.Contains("sound TimerWarning"));
        Assert.Equal(failed, _game.Manager.IsLevelFailed);
    }

    // Star times 60 s and 90 s stretch to 90 s and 135 s.
    [Theory]
    [InlineData(false, 70.0, 2)]
    [InlineData(false, 100.0, 1)]
    [InlineData(true, 70.0, 3)]
    [InlineData(true, 100.0, 2)]
    [InlineData(true, 140.0, 1)]
    public void Relaxed_stars_use_the_star_times_stretched_the_same_way(bool relaxed, double playedFor, int stars)
    {
        RelaxedClock.Set(relaxed);
        _game.Load(8, values: [("levelDuration", 200f), ("threeStarTime", 60f), ("twoStarTime", 90f)]);

        _game.Manager.StartLevelTimer();
        // The same 70 s earns two stars on the plain clock (past 60, within 90) and three on the
        // relaxed one (within 90). At 140 s the relaxed run is past 135 and drops to one.
        _world.StepSeconds(playedFor);
        _game.Report();

        Assert.Equal(stars, _game.Manager.StarsEarned);
    }

    // A 40 s level with star times 10 s and 20 s, paused after 8 s and the switch flipped: the clock and
    // both star times stretch (or shrink back) at once, keeping the share of time used, so 8 s of 40 s
    // becomes 12 s of 60 s and the stars follow the stretched times.
    [Theory]
    [InlineData(false, true, 60f, 48, 2.0, 3)]
    [InlineData(false, true, 60f, 48, 10.0, 2)]
    [InlineData(false, true, 60f, 48, 20.0, 1)]
    [InlineData(true, false, 40f, 32, 3.0, 2)]
    [InlineData(true, true, 60f, 48, 2.0, 3)]
    public void Flipping_the_switch_mid_level_rescales_the_running_countdown_and_star_times(bool before, bool after, float duration, int shown, double more, int stars)
    {
        // Worked through for the rows that switch it on: 12 s used plus 2 more is 14, within the
        // stretched 15 s, for three stars; plus 10 is 22, within 30, for two; plus 20 is 32, for
        // one. Switching off turns 12 s of 60 into 8 s of 40, and 3 more makes 11, past the plain
        // 10 s, for two.
        RelaxedClock.Set(before);
        _game.Load(5, values: [("levelDuration", 40f), ("threeStarTime", 10f), ("twoStarTime", 20f)]);
        var toggle = new SceneObject("Relaxed").AddComponent<Toggle>();
        using (_world.World.Lifecycle.BeginBuild())
        {
            new SceneObject("Row").AddComponent<RelaxedSwitch>().Set("toggle", toggle);
        }

        _game.Manager.StartLevelTimer();
        // Either way a fifth of the duration is used up, which is what the rescaling has to
        // preserve.
        _world.StepSeconds(before ? 12.0 : 8.0);
        _game.Timer.PauseTimer();

        toggle.IsOn = after;
        // The timer is paused, so this frame can refresh the clock's text without using up any of
        // the countdown being compared.
        _world.Step();

        Assert.Equal(duration, _game.Timer.Duration);
        Assert.Equal(shown.ToString(CultureInfo.InvariantCulture), _clock.Text);
        Assert.Equal(after, RelaxedClock.IsOn);
        _game.Timer.ResumeTimer();
        _world.StepSeconds(more);
        _game.Report();
        Assert.Equal(stars, _game.Manager.StarsEarned);
    }

    [Fact]
    public void Keeping_going_after_the_relaxed_clock_runs_out_plays_on_untimed_for_one_star()
    {
        RelaxedClock.Set(true);
        // The three-star time lies far beyond the 10 s clock, so a time frozen at the run-out
        // would still rate three stars. The single star at the end therefore has to come from
        // having kept going.
        LevelPrefabDefinition level = Gameplay.BuildLevel(9, total: 2, ("levelDuration", 10f), ("threeStarTime", 60f));
        Item item = new SceneObject("Item", level.Transform).AddComponent<Item>();
        var asleep = new SceneObject("Asleep", level.Transform).AddComponent<Item>();
        _game.Manager.LoadLevel(level);
        // Switched off before the loss, so the test passes only if KeepGoing leaves this one off
        // while the other item is on.
        asleep.SetInteractable(false);
        _game.Manager.StartLevelTimer();
        _game.Report();
        _world.StepSeconds(20);
        Assert.True(_game.Manager.CanKeepGoing);
        Assert.Contains("popup LevelFailed", _game.Recorder.Popups);

        _game.Manager.KeepGoing();

        Assert.False(_game.Manager.IsLevelFailed);
        Assert.True(_game.Router.Enabled);
        Assert.True(item.IsInteractable);
        Assert.False(asleep.IsInteractable);
        // Many times the relaxed 15 s: a clock that still ran would fail the level again here. The
        // report made before the loss still counts, so one more completes the two.
        _world.StepSeconds(300);
        Assert.False(_game.Manager.IsLevelFailed);
        Assert.Equal(1, _game.Manager.CompletedInteractions);
        _game.Report();
        Assert.True(_game.Manager.IsLevelComplete);
        Assert.Equal(1, _game.Manager.StarsEarned);
    }

    // The time-out vignette moves Pip, shows his tear, greys the sky and plays the slump; going on puts
    // all of it back as it stood, and the clock shows the untimed mark instead of 0.
    [Fact]
    public void Keeping_going_takes_the_failure_vignette_back_and_the_clock_shows_it_is_untimed()
    {
        RelaxedClock.Set(true);
        LevelPrefabDefinition level = Gameplay.BuildLevel(9, total: 2, ("levelDuration", 10f));
        new SceneObject("Item", level.Transform).AddComponent<Item>();
        Vignette vignette = new SceneObject("Pip", level.Transform).AddComponent<Vignette>();
        vignette.Tear = new SceneObject("Tear", vignette.Transform);
        // The tear starts hidden and Pip starts away from the origin, so a real return to the
        // earlier state can be told from a reset to default values.
        vignette.Tear.SetActive(false);
        vignette.Sky = new SceneObject("Sky", level.Transform).AddComponent<SpriteRenderer>();
        vignette.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        _game.Manager.LoadLevel(level);
        _game.Manager.StartLevelTimer();
        _world.StepSeconds(5);
        Assert.Equal("10", _clock.Text);
        // Together with the first 5 s this makes 20 s, past the relaxed end at 15 s, so the
        // failure has been played.
        _world.StepSeconds(15);
        Assert.Equal(["0", "True", "<0, -3, 0>", "(0.5, 0.5, 0.5, 1)"], vignette.Looks(_clock));

        _game.Manager.KeepGoing();
        _world.Step();

        Assert.Equal(["--", "False", "<1, 2, 0>", "(1, 1, 1, 1)"], vignette.Looks(_clock));
        Assert.True(_game.Manager.IsUntimed);
        // Being untimed ends with the level. The relaxed setting is still on, so the new 10 s
        // level shows 15.
        _game.Manager.LoadLevel(Gameplay.BuildLevel(10, values: ("levelDuration", 10f)));
        _world.Step();
        Assert.False(_game.Manager.IsUntimed);
        Assert.Equal("15", _clock.Text);
    }

    // Only a relaxed run that the clock ended may go on.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Other_losses_offer_no_keep_going(bool relaxed, bool byClock)
    {
        RelaxedClock.Set(relaxed);
        LevelPrefabDefinition level = _game.Load(4, values: ("levelDuration", 10f));
        _game.Manager.StartLevelTimer();
        if (byClock)
        {
            _world.StepSeconds(20);
        }
        else
        {
            level.LevelFail();
        }

        Assert.False(_game.Manager.CanKeepGoing);
        // Called although it is not on offer: the level must stay failed and the router disabled.
        _game.Manager.KeepGoing();
        Assert.True(_game.Manager.IsLevelFailed);
        Assert.False(_game.Router.Enabled);
    }

    private sealed class Item : BaseInteractable
    {
    }

    /// <summary>
    /// Stands in for a level's own failure animation. It has no way to undo what OnFailure
    /// overwrites, so the restored look has to come from the game. Tear and Sky must be set before
    /// the level fails.
    /// </summary>
    private sealed class Vignette : Behaviour, IFailureListener
    {
        public SceneObject? Tear { get; set; }

        public SpriteRenderer? Sky { get; set; }

        public void OnFailure(FailureType failureType)
        {
            Transform.LocalPosition = new Vector3(0f, -3f, 0f);
            Tear!.SetActive(true);
            Sky!.Color = new Rgba(0.5f, 0.5f, 0.5f);
        }

        /// <summary>
        /// Returns the clock text, tear, position and sky colour in the order the expected arrays
        /// list them; the invariant culture keeps the position's text the same on any machine.
        /// </summary>
        public string[] Looks(TextWidget clock) =>
            [clock.Text, Tear!.ActiveSelf.ToString(), Transform.LocalPosition.ToString("0", CultureInfo.InvariantCulture), Sky!.Color.ToString()];
    }
}
