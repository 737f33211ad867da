/*
 * Checks that a draggable can be moved by two clicks as well as by holding the button. Input goes
 * through the world's scripted source to the Detector, which tells a click from a drag and reports
 * carrying, and to the Router, which holds the active draggable. Outcomes are read from the item's
 * position and active state, the calls recorded by the stub tray, and the fixture's count of
 * reports.
 */
using System.Numerics;
using PocketPlots.Engine.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Input;

// A real draggable at the centre and an accepting tray at (3, 0); clicks are a press and a release on
// the next frame, well within the tap's time and distance.
public sealed class ClickToPlaceTests : IDisposable
{
    private readonly GameTestWorld _world = GameTestWorld.WithInput();
    private readonly LevelFixture _level;
    private readonly BaseDraggableInteractable _item;
    private readonly Stubs.DropTarget _tray;

    public ClickToPlaceTests()
    {
        _level = new LevelFixture(_world);
        // Both offsets are zeroed so the item comes to rest exactly at the pointer's world
        // position, which the position checks rely on.
        _item = _level.Add<BaseDraggableInteractable>("Pen", 0f, 0f, ("dragVisualOffset", Vector2.Zero), ("dragCursorOffset", Vector2.Zero));
        _tray = _world.AddBox("Tray", 3f, 0f).AddComponent<Stubs.DropTarget>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_click_lifts_the_item_which_follows_the_mouse_with_no_button_held()
    {
        _world.Tap(GameTestWorld.ScreenCentre);
        Assert.True(_world.Detector.IsCarrying);
        Assert.Same(_item, _world.Router.ActiveDraggable);

        Vector2 hover = GameTestWorld.ScreenOf(-2f, 1f);
        // The hover is sent again before each of 40 frames, giving the item time to come within
        // 0.01 of the pointer.
        for (int i = 0; i < 40; i++)
        {
            _world.Input.Hover(hover);
            _world.Step();
        }

        Assert.Equal(-2f, _item.Transform.Position.X, 0.01f);
        Assert.Equal(1f, _item.Transform.Position.Y, 0.01f);
        Assert.Empty(_tray.Calls);
    }

    // The next click drops as a release would: on the tray it is taken, over nothing it snaps home.
    [Theory]
    [InlineData(3f, true)]
    [InlineData(-3f, false)]
    public void The_next_click_drops_the_item_where_the_pointer_is(float x, bool taken)
    {
        _world.Tap(GameTestWorld.ScreenCentre);
        _world.Input.Hover(GameTestWorld.ScreenOf(x, 0f));
        _world.Step(10);

        _world.Tap(GameTestWorld.ScreenOf(x, 0f));

        Assert.False(_world.Detector.IsCarrying);
        Assert.Null(_world.Router.ActiveDraggable);
        // At x = 3 the tray gets one call, one interaction is reported and the item is switched
        // off. At x = -3 there are no calls or reports, and the item stays active and returns to
        // its start.
        Assert.Equal(taken ? 1 : 0, _tray.Calls.Count);
        Assert.Equal(taken ? 1 : 0, _level.Reports);
        Assert.Equal(!taken, _item.SceneObject.ActiveSelf);
        if (!taken)
        {
            Assert.Equal(Vector3.Zero, _item.Transform.Position);
        }
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Back)]
    public void Esc_puts_a_lifted_item_back_and_is_not_taken_for_the_pause_key(Key key)
    {
        _world.Tap(GameTestWorld.ScreenCentre);
        _world.Input.Hover(GameTestWorld.ScreenOf(3f, 0f));
        _world.Step(10);

        _world.Input.PressKey(key);
        _world.Step();

        // The claim must be visible after the frame that handled the key and gone one frame later,
        // so a following press can reach the pause handling again.
        Assert.True(_world.Router.ClaimsEscape);
        Assert.False(_world.Detector.IsCarrying);
        Assert.Equal(Vector3.Zero, _item.Transform.Position);
        Assert.Empty(_tray.Calls);
        _world.Step();
        Assert.False(_world.Router.ClaimsEscape);
    }

    [Fact]
    public void A_press_held_past_a_click_ends_as_a_drag_always_did()
    {
        _world.Press(GameTestWorld.ScreenCentre);
        // Twenty frames outlast the time allowed for a tap, so the release ends a drag instead of
        // starting a carry. The pointer never moved and there is no target at the centre, so the
        // item ends where it began.
        _world.Step(20);
        _world.Release(GameTestWorld.ScreenCentre);

        Assert.False(_world.Detector.IsCarrying);
        Assert.Null(_world.Router.ActiveDraggable);
        Assert.Equal(Vector3.Zero, _item.Transform.Position);
    }
}
