/*
 * Plays taps and swipes through the simulated touch input and checks how tappable and swipeable
 * items complete, report and log. Items are placed at the origin, which lies under the screen
 * centre, so a touch at Centre hits them. The level fixture's Trace shows the order of reports and
 * callbacks, which differs between the two kinds of item. Each test gets its own world, disposed
 * afterwards.
 */
using System.Numerics;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Input;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Interactables;

public sealed class TapAndSwipeItemTests : IDisposable
{
    private static readonly Vector2 Centre = GameTestWorld.ScreenCentre;
    private readonly GameTestWorld _world = GameTestWorld.WithInput();
    private readonly LevelFixture _level;

    public TapAndSwipeItemTests()
    {
        _level = new LevelFixture(_world);
    }

    // Two taps each time. A tap item completes before it reports.
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With remain false the first tap switches the item off, so the second leaves no trace and no
    /// sound. With remain true both taps count, giving two callbacks, two reports and two sounds.
    /// </summary>
    [Theory]
    [InlineData(false, true, "callback,report", false, 1)]
    [InlineData(true, true, "callback,report,callback,report", true, 2)]
    [InlineData(false, false, "callback", false, 1)]
    public void A_tap_completes_the_item_then_reports(bool remain, bool report, string trace, bool interactableAfter, int tapSounds)
    {
        BaseTappableInteractable item = _level.Add<BaseTappableInteractable>(
            "Lamp", 0f, 0f, ("remainInteractableAfterInteraction", remain), ("shouldReportInteraction", report));
        var sounds = new List<SoundType>();
        // Subscribed before the first tap, so that no sound is missed. The list takes sounds of
        // other types too, hence the filter when counting.
        AudioEvents.PlaySound.Subscribe(sounds.Add);

        _world.Tap(Centre);
        _world.Tap(Centre);

        Assert.Equal(trace, string.Join(",", _level.Trace));
        Assert.Equal(interactableAfter, item.IsInteractable);
        Assert.True(item.HasCompletedInteraction);
        Assert.Equal(tapSounds, sounds.Count(s => s == SoundType.Tap));
        Assert.True(_world.Log.Contains(LogLevel.Information, $"Tapped on Lamp at {Centre}"));
        Assert.True(_world.Log.Contains(LogLevel.Information, "Interacted with Lamp"));
    }

    /// <summary>
    /// Positive y is up the screen: Down matches dy -100 and refuses +100. The paired directions
    /// accept either sign on their own axis and refuse the other axis.
    /// </summary>
    [Theory]
    [InlineData(SwipeDirection.LeftRight, -100f, 0f, true)]
    [InlineData(SwipeDirection.LeftRight, 100f, 0f, true)]
    [InlineData(SwipeDirection.LeftRight, 0f, 100f, false)]
    [InlineData(SwipeDirection.LeftRight, 0f, -100f, false)]
    [InlineData(SwipeDirection.UpDown, 0f, 100f, true)]
    [InlineData(SwipeDirection.UpDown, 100f, 0f, false)]
    [InlineData(SwipeDirection.Down, 0f, -100f, true)]
    [InlineData(SwipeDirection.Down, 0f, 100f, false)]
    [InlineData(SwipeDirection.Down, -100f, 0f, false)]
    [InlineData(SwipeDirection.Left, -100f, 0f, true)]
    public void A_swipe_completes_the_item_only_in_its_direction(SwipeDirection set, float dx, float dy, bool completes)
    {
        BaseSwipeableInteractable item = _level.Add<BaseSwipeableInteractable>("Curtain", 0f, 0f);
        // Set after the item is built, so the direction has to be read when the swipe is judged.
        item.setDirection = set;

        _world.Press(Centre);
        _world.Touch(0, Centre + new Vector2(dx, dy), TouchPhase.Moved);
        _world.Release(Centre + new Vector2(dx, dy));

        // A swipe item reports before its callbacks run.
        Assert.Equal(completes ? "report,callback" : "", string.Join(",", _level.Trace));
        // A swipe in the wrong direction leaves the item untouched and still usable, so the player
        // can try again.
        Assert.Equal(completes, item.HasCompletedInteraction);
        Assert.Equal(!completes, item.IsInteractable);
    }

    [Fact]
    public void A_matching_swipe_logs_its_direction_and_item()
    {
        _level.Add<BaseSwipeableInteractable>("Curtain", 0f, 0f);

        _world.Press(Centre);
        // Moves 120 left and 10 up; the larger horizontal part makes it Left. No move event is
        // sent, so press and release positions are enough to form a swipe.
        _world.Release(Centre + new Vector2(-120f, 10f));

        Assert.True(_world.Logged("Swiped Left on Curtain"));
    }

    [Fact]
    public void Re_enabling_an_item_re_arms_it_and_disabling_leaves_completion_alone()
    {
        // The first tap completes the item and switches it off. SetInteractable(true) both enables
        // it and clears the completion, so a second tap reports again.
        BaseTappableInteractable item = _level.Add<BaseTappableInteractable>("Lamp", 0f, 0f);
        _world.Tap(Centre);

        item.SetInteractable(false);
        Assert.True(item.HasCompletedInteraction);

        item.SetInteractable(true);
        Assert.False(item.HasCompletedInteraction);
        _world.Tap(Centre);
        Assert.Equal(2, _level.Reports);

        // Clearing the completion alone does not re-arm the item: it stays off after the second
        // tap until SetInteractable(true).
        item.SetInteractionCompleted(false);
        Assert.False(item.HasCompletedInteraction);
        Assert.False(item.IsInteractable);
    }

    [Fact]
    public void An_object_without_interfaces_is_tapped_through_its_parent()
    {
        // The lamp stands away from the centre, so the tap lands on its child box. The box has no
        // interactable of its own, and the tap goes up to the lamp.
        BaseTappableInteractable item = _level.Add<BaseTappableInteractable>("Lamp", 5f, 5f);
        _world.AddBox("Shade", 0f, 0f, parent: item.Transform);

        _world.Tap(Centre);

        Assert.True(item.HasCompletedInteraction);
    }
}
