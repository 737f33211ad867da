/*
 * Checks that PopupPauseController counts open popups and, while the count is above zero, keeps
 * the input router disabled and the level timer paused. The constructor wires the controller to
 * the router of the Gameplay helper, then loads a 60 second level and starts its timer. The tests
 * publish show and hide events on EventBus and read back the router, the timer and
 * BlockingPopupCount.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Game.Input;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.UI;

public sealed class PopupPauseControllerTests : IDisposable
{
    private readonly GameTestWorld _world = new(step: 0.05);
    private readonly Gameplay _game;
    private readonly PopupPauseController _pause;

    public PopupPauseControllerTests()
    {
        _game = new Gameplay(_world);
        var owner = new SceneObject("PopupPause");
        using (_world.World.Lifecycle.BeginBuild())
        {
            _pause = owner.AddComponent<PopupPauseController>()
                .Set("inputRouter", _game.Router)
                .Set("excludedPopups", new[] { "Hint", "", null });
        }

        _game.Load(1, total: 2, ("levelDuration", 60f));
        _game.Manager.StartLevelTimer();
    }

    public void Dispose() => _world.Dispose();

    // Steps are "+Name" (show) and "-Name" (hide); "Hint" is excluded. The result is the router's
    // enabled flag, the timer's paused flag and the count after the last step.
    [Theory]
    [InlineData("+Pause +Restart -Restart", false, true, 1)]
    [InlineData("+Pause +Restart -Restart -Pause", true, false, 0)]
    [InlineData("+Pause +Pause -Pause", false, true, 1)]
    [InlineData("+Hint", true, false, 0)]
    [InlineData("+Pause +Hint -Hint", false, true, 1)]
    [InlineData("+Pause -Hint -Pause", true, false, 0)]
    [InlineData("-Pause -Pause", true, false, 0)]
    [InlineData("+", false, true, 1)]
    public void Counted_popups_block_input_and_the_countdown_until_the_last_one_closes(string steps, bool routerEnabled, bool timerPaused, int count)
    {
        foreach (string step in steps.Split(' '))
        {
            // A bare "+" leaves an empty name. That popup still counts, even though the excluded
            // list holds an empty entry.
            string name = step[1..];
            if (step[0] == '+')
            {
                EventBus.Publish(new ShowPopupEvent(name));
            }
            else
            {
                EventBus.Publish(new HidePopupEvent(name));
            }
        }

        Assert.Equal(routerEnabled, _game.Router.Enabled);
        Assert.Equal(timerPaused, _game.Timer.IsPaused);
        // Shows of one name add up, so "+Pause +Pause -Pause" leaves 1. Hiding an excluded popup
        // takes nothing off, and hiding at zero stays at zero.
        Assert.Equal(count, _pause.BlockingPopupCount);
    }

    [Fact]
    public void The_countdown_stands_still_while_a_popup_is_open()
    {
        _world.StepSeconds(1);
        EventBus.Publish(new ShowPopupEvent("Pause"));
        _world.StepSeconds(5);
        EventBus.Publish(new HidePopupEvent("Pause"));
        _world.StepSeconds(1);

        // One second before the popup and one after it count; the five in between do not. The
        // comparison is to one decimal place.
        Assert.Equal(2f, _game.Timer.Elapsed, 1);
    }

    [Fact]
    public void Deactivating_while_blocked_leaves_input_off_and_the_timer_paused()
    {
        EventBus.Publish(new ShowPopupEvent("Pause"));

        // Switching the controller off does not release the block, and the hide that follows no
        // longer changes anything.
        _pause.SceneObject.SetActive(false);
        EventBus.Publish(new HidePopupEvent("Pause"));

        Assert.False(_game.Router.Enabled);
        Assert.True(_game.Timer.IsPaused);
    }
}
