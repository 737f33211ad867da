/*
 * Checks that the level can be played from the keyboard: Tab moves a focus through items and
 * buttons, Enter taps, lifts, drops or presses, arrows swipe, Esc cancels and H asks for the hint.
 * The constructor puts a KeyboardPlay on the router's object, so key actions end in the same item
 * callbacks as touches. Tests add items or buttons, then call Press, which plays one key for one
 * frame and returns the name of what is focused afterwards. The order of these calls matters,
 * since the focus and the place it left carry over from key to key.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.Tests.UI.Support;

namespace PocketPlots.Game.Tests.Input;

public sealed class KeyboardPlayTests : IDisposable
{
    private readonly GameTestWorld _world = GameTestWorld.WithInput();
    private readonly KeyboardPlay _keys;

    public KeyboardPlayTests()
    {
        // The detector and camera are set inside the build scope so that they are there before the
        // component starts.
        using (_world.World.Lifecycle.BeginBuild())
        {
            _keys = _world.RouterObject.AddComponent<KeyboardPlay>().Set("gestureDetector", _world.Detector).Set("gameCamera", _world.Camera);
        }
    }

    public void Dispose() => _world.Dispose();

    // Rows from the top, each left to right; the asleep item, the target and the one off screen are skipped.
    [Fact]
    public void Tab_and_shift_tab_walk_the_items_on_screen_in_reading_order()
    {
        AddItem<Stubs.Tappable>("Low", -3f, -2f);
        AddItem<Stubs.Swipeable>("Middle", 0f, 0f);
        // It stands 0.3 higher than TopLeft, yet the two count as one row and the left one comes
        // first. Sorting by height alone would swap them.
        AddItem<Stubs.Draggable>("TopRight", 2f, 2.3f);
        AddItem<Stubs.Tappable>("TopLeft", -2f, 2f);
        AddItem<Stubs.Tappable>("Asleep", 1f, -1f).Interactable = false;
        AddItem<Stubs.DropTarget>("Tray", -1f, -4f);
        AddItem<Stubs.Tappable>("Away", 30f, 0f);

        // Four items qualify, so the fifth press shows the walk wrapping round to the first.
        string[] forward = [.. Enumerable.Range(0, 5).Select(_ => Press(Key.Tab))];
        // Shift stays held for both presses that follow. Going back from TopLeft wraps to Low, the
        // last item.
        _world.Input.SetKeyDown(Key.Shift, true);
        string[] back = [Press(Key.Tab), Press(Key.Tab)];

        Assert.Equal(["TopLeft", "TopRight", "Middle", "Low", "TopLeft"], forward);
        Assert.Equal(["Low", "Middle"], back);
    }

    [Fact]
    public void Enter_taps_and_the_arrows_swipe_the_focused_item()
    {
        Stubs.Tappable bell = AddItem<Stubs.Tappable>("Bell", -2f, 0f);
        Stubs.Swipeable pan = AddItem<Stubs.Swipeable>("Pan", 2f, 0f);

        Press(Key.Tab);
        Press(Key.Enter);
        Press(Key.Tab);
        Press(Key.Up);
        Press(Key.Left);

        // The tap is reported at the item's own screen position, as if a finger had touched it
        // there.
        Assert.Equal([$"OnTap {GameTestWorld.ScreenOf(-2f, 0f)}"], bell.Calls);
        Assert.Equal(["OnSwipe Up", "OnSwipe Left"], pan.Calls);
    }

    // Enter lifts the pen, Tab goes only to the tray that takes it, Enter drops it there.
    [Fact]
    public void A_drag_by_keys_lifts_cycles_the_accepting_targets_and_drops()
    {
        var level = new LevelFixture(_world);
        BaseDraggableInteractable pen = level.Add<BaseDraggableInteractable>("Pen", 0f, 2f);
        // Bin is on Pen's row and is the nearer target, so a walk that ignored refusal could stop
        // there.
        AddItem<Stubs.DropTarget>("Bin", 3f, 2f).Accepts = false;
        Stubs.DropTarget tray = AddItem<Stubs.DropTarget>("Tray", -3f, -2f);

        Assert.Equal("Pen", Press(Key.Tab));
        Press(Key.Enter);
        Assert.True(_world.Detector.IsCarrying);
        Assert.Equal("Tray", Press(Key.Tab));
        // The only accepting target follows itself, so a second Tab stays on Tray instead of
        // falling back to Bin or the level's items.
        Assert.Equal("Tray", Press(Key.Tab));
        _world.Step(30);
        Press(Key.Enter);

        Assert.Equal(["OnDrop"], tray.Calls);
        // One report to the level shows that the key drop completes the item just once. The pen is
        // then switched off, the carry is over and the focus is empty.
        Assert.Equal(1, level.Reports);
        Assert.False(pen.SceneObject.ActiveSelf);
        Assert.False(_world.Detector.IsCarrying);
        Assert.Null(_keys.Focused);
    }

    [Fact]
    public void Esc_puts_a_key_lifted_item_back()
    {
        var level = new LevelFixture(_world);
        BaseDraggableInteractable pen = level.Add<BaseDraggableInteractable>("Pen", 0f, 2f);
        Stubs.DropTarget tray = AddItem<Stubs.DropTarget>("Tray", -3f, -2f);

        Press(Key.Tab);
        Press(Key.Enter);
        // Choosing the tray and waiting 30 frames comes before Esc, so the test cancels a drag
        // that already has a target, not one just begun.
        Press(Key.Tab);
        _world.Step(30);
        Press(Key.Escape);

        Assert.Empty(tray.Calls);
        // The pen must be back at its exact start within the single frame that Press steps, and
        // the tray must never have been offered it.
        Assert.Equal(new Vector3(0f, 2f, 0f), pen.Transform.Position);
        Assert.True(pen.IsInteractable);
        Assert.Null(_keys.Focused);
    }

    [Fact]
    public void Keys_reach_the_focused_item_even_under_another_one()
    {
        Stubs.Draggable behind = AddItem<Stubs.Draggable>("Behind", 0f, 0f);
        // Front spans -0.2 to 0.8 and lies nearer the camera, so it covers the centre of Behind. A
        // lift that simply searched under that point would take Front instead.
        Stubs.Draggable front = _world.AddBox("Front", 0.3f, 0f, z: -1f).AddComponent<Stubs.Draggable>();

        Assert.Equal("Behind", Press(Key.Tab));
        Press(Key.Enter);

        Assert.StartsWith("OnDragStart", behind.Calls[0], StringComparison.Ordinal);
        Assert.Empty(front.Calls);
        Assert.Same(behind, _world.Router.ActiveDraggable);
    }

    // An open popup takes the keys from the level's items: its buttons in reading order, Enter presses.
    // The first Enter, with nothing focused yet, only puts the ring on the first button.
    [Fact]
    public void A_popup_takes_the_focus_and_enter_presses_its_button()
    {
        AddItem<Stubs.Tappable>("Bell", 0f, 0f);
        SceneObject popup = Widgets.Panel("Popup", 20);
        // Added first but placed lowest, so reading order and creation order differ and the test
        // can tell them apart.
        PlacedButton("Home", popup, new Vector2(0f, -200f));
        PlacedButton("Retry", popup, new Vector2(-200f, 0f));
        Button keepGoing = PlacedButton("KeepGoing", popup, new Vector2(200f, 0f));
        int pressed = 0;
        keepGoing.OnClick.AddListener(() => pressed++);

        // Enter gives Retry the focus without pressing it; the Tabs then go right to KeepGoing,
        // down to Home and round to Retry. Bell never shows up, since the popup holds the keys.
        string[] order = [Press(Key.Enter), Press(Key.Tab), Press(Key.Tab), Press(Key.Tab)];
        Press(Key.Tab);
        Press(Key.Enter);

        Assert.Equal(["Retry", "KeepGoing", "Home", "Retry"], order);
        Assert.Equal(1, pressed);
    }

    // A popup's buttons between (the hint, say) leave the level's place alone.
    [Fact]
    public void After_a_popup_tab_goes_on_from_the_level_place_it_left()
    {
        AddItem<Stubs.Tappable>("High", 0f, 3f);
        Stubs.Tappable middle = AddItem<Stubs.Tappable>("Middle", 0f, 0f);
        AddItem<Stubs.Tappable>("Low", 0f, -3f);
        Press(Key.Tab);
        // The second Tab leaves the focus on Middle, the place the walk must resume from.
        Press(Key.Tab);
        SceneObject popup = Widgets.Panel("Popup", 20);
        // The button sits low on the screen, so a walk that continued from it instead of from
        // Middle could wrap round to High.
        PlacedButton("GotIt", popup, new Vector2(0f, -600f));

        string inPopup = Press(Key.Tab);
        popup.SetActive(false);
        // With Middle asleep, the next Tab cannot rely on a focused item and has to use the
        // remembered place.
        middle.Interactable = false;

        Assert.Equal(["GotIt", "Low"], [inPopup, Press(Key.Tab)]);
    }

    // Keys 0.6 units tall, 0.8 apart, slightly uneven: each row reads left to right before the next.
    [Fact]
    public void A_keypad_reads_row_by_row()
    {
        string[] keys = ["1", "2", "3", "4", "5", "6"];
        for (int i = 0; i < keys.Length; i++)
        {
            // Integer division gives the row and the remainder the column: i = 4 lands at (0,
            // -0.8). Key "2" is raised by 0.15, so strict sorting by height would read it before
            // "1".
            _world.AddBox(keys[i], (i % 3) - 1f, (i / 3 * -0.8f) + (i == 1 ? 0.15f : 0f), size: 0.6f).AddComponent<Stubs.Tappable>();
        }

        // The presses happen while the assertion walks the sequence, one Tab per key.
        Assert.Equal(keys, keys.Select(_ => Press(Key.Tab)));
    }

    // Once the focused item is done, Tab goes on from where it was instead of starting over.
    [Theory]
    [InlineData(false, "Low")]
    [InlineData(true, "High")]
    public void After_a_done_item_tab_goes_on_from_its_place(bool back, string expected)
    {
        AddItem<Stubs.Tappable>("High", 0f, 3f);
        Stubs.Tappable middle = AddItem<Stubs.Tappable>("Middle", 0f, 0f);
        AddItem<Stubs.Tappable>("Low", 0f, -3f);
        Press(Key.Tab);
        Press(Key.Tab);

        // Starting over would give High going forward and Low going back, the opposite of both
        // rows, so each row tells a resumed walk from a restarted one.
        middle.Interactable = false;
        _world.Input.SetKeyDown(Key.Shift, back);

        Assert.Equal(expected, Press(Key.Tab));
    }

    // Pause and hint along the top, story at the bottom; a button the HUD has switched off is passed by.
    [Fact]
    public void During_play_the_hud_buttons_take_their_turn_among_the_items_and_enter_presses_one()
    {
        AddItem<Stubs.Tappable>("Bell", 0f, 0f);
        SceneObject hud = Widgets.Panel("Hud", 0);
        Button pause = PlacedButton("Pause", hud, new Vector2(-400f, 800f));
        Button hint = PlacedButton("Hint", hud, new Vector2(400f, 800f));
        Button story = PlacedButton("Story", hud, new Vector2(0f, -800f));
        // Buttons join the walk by being listed here, and an empty slot in the list must be passed
        // over. Bell is not listed and comes in by its place on the screen.
        _keys.Set("playButtons", new List<Selectable?> { pause, hint, story, null });
        int hints = 0;
        hint.OnClick.AddListener(() => hints++);

        string[] order = [Press(Key.Tab), Press(Key.Tab), Press(Key.Tab), Press(Key.Tab), Press(Key.Tab)];
        story.Enabled = false;
        // The walk goes on from Pause. With Story off, Bell is followed directly by Pause, and the
        // fourth Tab leaves Hint focused for the Enter below.
        string[] without = [Press(Key.Tab), Press(Key.Tab), Press(Key.Tab), Press(Key.Tab)];
        Press(Key.Enter);

        Assert.Equal(["Pause", "Hint", "Bell", "Story", "Pause"], order);
        Assert.Equal(["Hint", "Bell", "Pause", "Hint"], without);
        Assert.Equal(1, hints);
    }

    // The ring sits on the focused bell, and goes once the bell is done or a popup covers it.
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_ring_shows_only_on_a_live_uncovered_item(bool done, bool covered, bool shown)
    {
        SceneObject overlay = Widgets.Panel("Focus", 25);
        RectTransform ring = new SceneObject("Ring", overlay.Transform).AddComponent<RectTransform>();
        _keys.Set("focusRing", ring);
        Stubs.Tappable bell = AddItem<Stubs.Tappable>("Bell", 0f, 0f);
        Press(Key.Tab);
        // Confirms that the ring was visible first, so a hidden ring later means it was taken away
        // and not that it never appeared.
        Assert.True(ring.SceneObject.ActiveSelf);

        bell.Interactable = !done;
        if (covered)
        {
            PlacedButton("GotIt", Widgets.Panel("Popup", 20), Vector2.Zero);
        }

        // No key is pressed here: the ring has to follow the item's state by the frame, not only
        // when the focus moves.
        _world.Step();

        Assert.Equal(shown, ring.SceneObject.ActiveSelf);
    }

    // H presses the hint button, but not while a popup covers the level.
    [Fact]
    public void H_presses_the_hint_button_while_nothing_covers_the_level()
    {
        SceneObject hud = Widgets.Panel("Hud", 0);
        Button hint = PlacedButton("Hint", hud, new Vector2(400f, 800f));
        _keys.Set("hintButton", hint);
        int hints = 0;
        hint.OnClick.AddListener(() => hints++);

        Press(Key.H);
        SceneObject popup = Widgets.Panel("Popup", 20);
        PlacedButton("GotIt", popup, Vector2.Zero);
        // This press falls while the popup is open and must not count. The first and third make
        // the expected total of 2, and none of them needs a focus.
        Press(Key.H);
        popup.SetActive(false);
        Press(Key.H);

        Assert.Equal(2, hints);
    }

    /// <summary>
    /// Makes a button at an offset from its panel's centre, with y pointing up. The shared size
    /// means that only the offset decides its place in reading order.
    /// </summary>
    private static Button PlacedButton(string name, SceneObject popup, Vector2 at)
    {
        Button button = Widgets.Button(name, popup.Transform);
        RectTransform rect = button.SceneObject.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(300f, 150f);
        return button;
    }

    /// <summary>
    /// Adds a unit box with a recording stub at z = 0. Items count for the walk only while
    /// interactable and on screen.
    /// </summary>
    private T AddItem<T>(string name, float x, float y)
        where T : Stubs.Item, new() => _world.AddBox(name, x, y).AddComponent<T>();

    /// <summary>
    /// Plays one key for one frame and returns the focused object's name, or "none" without a
    /// focus. The name is read after the step, so it shows where the key led and not where it
    /// started.
    /// </summary>
    private string Press(Key key)
    {
        _world.Input.PressKey(key);
        _world.Step();
        return _keys.Focused?.SceneObject.Name ?? "none";
    }
}
