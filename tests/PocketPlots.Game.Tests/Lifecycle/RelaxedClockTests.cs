using PocketPlots.Engine.Core;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Lifecycle;

public sealed class RelaxedClockTests : IDisposable
{
    private readonly GameTestWorld _world = new(step: 0.05);
    private readonly Gameplay _game;

    public RelaxedClockTests()
    {
        _game = new Gameplay(_world);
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
        _world.StepSeconds(playedFor);
        _game.Report();

        Assert.Equal(stars, _game.Manager.StarsEarned);
    }

    [Fact]
    public void Keeping_going_after_the_relaxed_clock_runs_out_plays_on_untimed_for_one_star()
    {
        RelaxedClock.Set(true);
        LevelPrefabDefinition level = Gameplay.BuildLevel(9, total: 2, ("levelDuration", 10f), ("threeStarTime", 60f));
        Item item = new SceneObject("Item", level.Transform).AddComponent<Item>();
        var asleep = new SceneObject("Asleep", level.Transform).AddComponent<Item>();
        _game.Manager.LoadLevel(level);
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
        _world.StepSeconds(300);
        Assert.False(_game.Manager.IsLevelFailed);
        Assert.Equal(1, _game.Manager.CompletedInteractions);
        _game.Report();
        Assert.True(_game.Manager.IsLevelComplete);
        Assert.Equal(1, _game.Manager.StarsEarned);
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
        _game.Manager.KeepGoing();
        Assert.True(_game.Manager.IsLevelFailed);
        Assert.False(_game.Router.Enabled);
    }

    private sealed class Item : BaseInteractable
    {
    }
}
