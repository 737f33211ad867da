/*
 * Drives an Onboarding component on a ScriptStage and checks the two hand objects it shows and
 * moves. The constructor builds both hands inactive, puts the clock and the desk at different
 * points, and hands the references over before the component wakes. The tests then call its show,
 * hide and step-aside methods and read the hands' ActiveSelf and position, stepping the stage
 * where a glide needs time. Frames last 1/64 s, so the half and quarter seconds used here land
 * exactly on a frame.
 */
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Game.Tests.Scripting;

public sealed class OnboardingTests : IDisposable
{
    private readonly ScriptStage _stage = new();
    private readonly SceneObject _tapHand = new("HandTap");
    private readonly SceneObject _dragHand = new("HandDrag");
    private readonly SceneObject _clock = new("Clock");
    private readonly SceneObject _desk = new("Desk");
    private readonly Onboarding _onboarding;

    public OnboardingTests()
    {
        // The hands start inactive, so an active hand later on can only come from a show call.
        _tapHand.SetActive(false);
        _dragHand.SetActive(false);
        _clock.Transform.Position = new Vector3(2f, -1f, 0f);
        _desk.Transform.Position = new Vector3(4f, 4f, 0f);
        _onboarding = _stage.Add<Onboarding>("Onboarding", null, ("handTappingTransform", _tapHand.Transform), ("handDraggingTransform", _dragHand.Transform));
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_tapping_hand_goes_to_its_point_shows_and_hides()
    {
        _onboarding.ShowHandTappingAnimation(_clock.Transform);
        Assert.True(_tapHand.ActiveSelf);
        Assert.Equal(_clock.Transform.Position, _tapHand.Transform.Position);

        _onboarding.HideHandTappingAnimation();
        Assert.False(_tapHand.ActiveSelf);
    }

    // While the demo hand plays the tutorial hands are hidden; a hide or show meanwhile holds after it.
    [Theory]
    [InlineData("none", true, false)]
    [InlineData("hide tap", false, false)]
    [InlineData("show drag", true, true)]
    public void The_hands_step_aside_for_the_demo_and_come_back_as_they_were_left(string meanwhile, bool tapAfter, bool dragAfter)
    {
        _onboarding.ShowHandTappingAnimation(_clock.Transform);

        _onboarding.StepAside(true);
        // The states are copied into arrays at once, because the assertions run only after
        // StepAside(false) has changed the hands again.
        bool[] aside = [_tapHand.ActiveSelf, _dragHand.ActiveSelf];
        if (meanwhile == "hide tap")
        {
            _onboarding.HideHandTappingAnimation();
        }
        else if (meanwhile == "show drag")
        {
            _onboarding.ShowHandDraggingAnimation(_desk.Transform);
        }

        bool[] during = [_tapHand.ActiveSelf, _dragHand.ActiveSelf];
        _onboarding.StepAside(false);

        Assert.Equal([false, false], aside);
        Assert.Equal([false, false], during);
        Assert.Equal([tapAfter, dragAfter], [_tapHand.ActiveSelf, _dragHand.ActiveSelf]);
    }

    // A second's glide, eased out, played again and again: restart jumps back, yoyo turns round.
    [Theory]
    [InlineData(false, 0.5, 0.75f)]
    [InlineData(false, 1.5, 0.75f)]
    [InlineData(false, 3.25, 0.4375f)]
    [InlineData(true, 0.5, 0.75f)]
    [InlineData(true, 1.75, 0.4375f)]
    [InlineData(true, 2.5, 0.75f)]
    public void The_dragging_hand_loops_along_its_path_until_it_is_hidden(bool yoyo, double seconds, float along)
    {
        _onboarding.SetHandDraggingStartPosition(_clock.Transform);
        Assert.False(_dragHand.ActiveSelf);
        if (yoyo)
        {
            _onboarding.ShowHandDraggingYoyoAnimation(_desk.Transform);
        }
        else
        {
            _onboarding.ShowHandDraggingAnimation(_desk.Transform);
        }

        Assert.True(_dragHand.ActiveSelf);
        _stage.Seconds(seconds);
        // The expected share fits 1 - (1 - t)² within the current one-second leg. At 3.25 s with
        // restart, t is 0.25, giving 0.4375 and X = 2 + 2 × 0.4375 = 2.875. At 1.75 s with yoyo
        // the hand is on its way back with a quarter left, which gives the same 0.4375.
        Assert.Equal(Vector3.Lerp(_clock.Transform.Position, _desk.Transform.Position, along).X, _dragHand.Transform.Position.X, 3);
        Assert.True(_onboarding.IsDragging);

        _onboarding.HideHandDraggingAnimation();
        Assert.False(_dragHand.ActiveSelf);
        Assert.False(_onboarding.IsDragging);
        Assert.Equal(_clock.Transform.Position, _dragHand.Transform.Position);
        // The extra second gives a glide that outlived the hide time to show up in the tween
        // count.
        _stage.Seconds(1.0);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Showing_the_dragging_hand_again_replays_the_same_path_with_one_glide()
    {
        _onboarding.SetHandDraggingStartPosition(_clock.Transform);
        _onboarding.ShowHandDraggingAnimation(_desk.Transform);
        _stage.Seconds(0.5);
        // This show comes mid-glide, with the hand at X 3.5. It has to put the hand back on the
        // start point before any frame runs, and replace the running tween instead of adding a
        // second one that would move the same hand.
        _onboarding.ShowHandDraggingAnimation(_desk.Transform);
        Assert.Equal(_clock.Transform.Position, _dragHand.Transform.Position);
        Assert.Equal(1, Tweens.ActiveCount);

        _onboarding.HideHandDraggingAnimation();
        // The start point set at the top still holds after a hide. One second is where the yoyo
        // turns round, so the hand is then at the desk.
        _onboarding.ShowHandDraggingYoyoAnimation(_desk.Transform);
        _stage.Seconds(1.0);
        Assert.Equal(_desk.Transform.Position.X, _dragHand.Transform.Position.X, 3);
    }

    [Fact]
    public void Missing_hands_or_points_warn_and_show_nothing()
    {
        // Added without fields, so neither hand is assigned, while _onboarding below has its hands
        // and lacks only the target.
        Onboarding bare = _stage.Add<Onboarding>("Bare", null);

        bare.ShowHandTappingAnimation(_clock.Transform);
        bare.HideHandDraggingAnimation();
        _onboarding.ShowHandDraggingAnimation(null!);

        Assert.True(_stage.Warned("Onboarding on Bare has no tapping hand assigned; nothing is shown."));
        Assert.True(_stage.Warned("Onboarding on Bare has no dragging hand assigned; nothing is shown."));
        Assert.True(_stage.Warned("ShowHandDraggingAnimation on Onboarding needs a position transform; nothing is shown."));
        Assert.False(_dragHand.ActiveSelf);
    }
}
