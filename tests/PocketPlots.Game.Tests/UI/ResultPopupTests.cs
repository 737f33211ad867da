/*
 * Checks two parts of the result display: the stars that EarnedStars fills once a level is
 * reported, and the sentence FailureReason writes when a level fails. Both tests wire the
 * component to plain widgets inside a build scope and use the Gameplay helper to bring about the
 * result.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.Tests.UI.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.UI;

public sealed class ResultPopupTests : IDisposable
{
    private readonly GameTestWorld _world = new(step: 0.05);
    private readonly Gameplay _game;

    public ResultPopupTests()
    {
        _game = new Gameplay(_world);
    }

    public void Dispose() => _world.Dispose();

    // Each star fills over 0.35 s after a 0.25 s wait: at 0.5 s the first is on its way, by 1.5 s every
    // earned one is in.
    [Theory]
    [InlineData(3, 0.1, "0 0 0")]
    [InlineData(3, 0.5, "part 0 0")]
    [InlineData(3, 0.8, "1 part 0")]
    [InlineData(3, 1.5, "1 1 1")]
    [InlineData(2, 1.5, "1 1 0")]
    public void The_level_complete_popup_fills_the_earned_stars_one_after_another(int stars, double after, string fills)
    {
        _game.Load(1, total: 1);
        // The star count is fixed before the report, so the popup has a known result to show.
        _game.Manager.SetStarOverride(stars);
        _game.Report();
        _world.StepSeconds(3);
        Image[] overlays = [Widgets.Image("Star1"), Widgets.Image("Star2"), Widgets.Image("Star3")];
        var popup = new SceneObject("LevelComplete");
        popup.SetActive(false);
        using (_world.World.Lifecycle.BeginBuild())
        {
            popup.AddComponent<EarnedStars>().Set("stars", overlays);
        }

        // Filling is timed from this activation; the three seconds stepped earlier do not count.
        // The first star is full at 0.25 + 0.35 = 0.6 s, so at 0.8 s it reads 1 and the second
        // reads part.
        popup.SetActive(true);
        _world.StepSeconds(after);

        Assert.Equal(fills, string.Join(" ", overlays.Select(o => o.FillAmount switch { 0f => "0", 1f => "1", _ => "part" })));
        // A star may swell by up to a quarter but must not shrink below its normal size, whichever
        // moment is sampled.
        Assert.All(overlays, o => Assert.InRange(o.Transform.LocalScale.X, 1f, 1.25f));
    }

    [Theory]
    [InlineData(FailureType.WrongMove, "Oops, that was the wrong move!")]
    [InlineData(FailureType.TimerRunOut, "The time ran out!")]
    public void The_level_failed_popup_says_why(FailureType failure, string expected)
    {
        TextWidget reason = Widgets.Text("Reason");
        var hud = new SceneObject("Reasons");
        using (_world.World.Lifecycle.BeginBuild())
        {
            // The component is in place before the level fails, so it can react to the failure
            // when it happens.
            hud.AddComponent<FailureReason>().Set("reasonText", reason);
        }

        _game.Load(1, total: 2);
        _game.Manager.TriggerLevelFail(failure);

        Assert.Equal(expected, reason.Text);
    }
}
