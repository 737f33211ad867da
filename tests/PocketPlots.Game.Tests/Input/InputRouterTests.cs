/*
 * Checks how the input router turns detected gestures into calls on the items under the finger:
 * taps, swipes, drags and drops, the input lock, the click sound and the diagnostics. Most tests
 * build a fresh world, add recording stubs, send touches through the detector and read each stub's
 * Calls list in order. In that list the first word is the callback and the rest its arguments, so
 * tests that care only about order split it off. Router settings are passed to WithInput or set
 * inside a build scope, so they are in place when the component starts.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Input;

public sealed class InputRouterTests
{
    private static readonly Vector2 Centre = GameTestWorld.ScreenCentre;

    // The lock is set to end at 10 s at 8 s; then, at 9 s, the calls of the row are made.
    [Theory]
    [InlineData(new[] { 2f }, 11.0)]
    [InlineData(new[] { 2f, 0.5f }, 11.0)]
    [InlineData(new[] { 0.5f }, 10.0)]
    [InlineData(new[] { 0f }, 10.0)]
    [InlineData(new[] { -3f }, 10.0)]
    public void The_lock_is_only_ever_extended(float[] durations, double expectedEnd)
    {
        using var world = GameTestWorld.WithInput();
        Stubs.Tappable item = AddItem<Stubs.Tappable>(world, "Item", 0f, 0f);
        StepUntilUnscaled(world, 8.0);
        // Sets the end to 10 s. At 9 s a further 2 s reaches 11 s and wins; 0.5 s would reach only
        // 9.5 s, and zero or a negative duration lies no later than now, so those leave 10 s
        // standing.
        world.Router.LockInputForSeconds(2f);
        StepUntilUnscaled(world, 9.0);
        foreach (float duration in durations)
        {
            world.Router.LockInputForSeconds(duration);
        }

        // The 0.1 s margin leaves room for the frames the tap itself takes, so the whole tap falls
        // inside the lock.
        StepUntilUnscaled(world, expectedEnd - 0.1);
        world.Tap(Centre);
        Assert.Empty(item.Calls);

        StepUntilUnscaled(world, expectedEnd);
        world.Tap(Centre);
        // A single call also shows that the tap made during the lock was dropped, not kept and
        // delivered when the lock ended.
        Assert.Single(item.Calls);
    }

    [Fact]
    public void The_lock_runs_on_unscaled_time_so_it_ends_while_the_game_is_paused()
    {
        using var world = GameTestWorld.WithInput();
        Stubs.Tappable item = AddItem<Stubs.Tappable>(world, "Item", 0f, 0f);
        // With the scale at 0, scaled time stands still; a lock measured on it would never end and
        // the second tap would be lost as well.
        Time.TimeScale = 0f;
        world.Router.LockInputForSeconds(0.5f);

        world.Tap(Centre);
        // 0.6 s is past the 0.5 s lock. The wait has to use unscaled time too, or the loop would
        // not finish.
        StepUntilUnscaled(world, 0.6);
        world.Tap(Centre);

        Assert.Single(item.Calls);
    }

    [Fact]
    public void A_tap_passes_a_non_interactable_tappable_for_the_interactable_one_behind()
    {
        using var world = GameTestWorld.WithInput();
        // At z = -1 this item is hit before the one at z = 0, so the tap has to look past it
        // rather than stop at the first hit.
        Stubs.Tappable front = AddItem<Stubs.Tappable>(world, "Front", 0f, 0f, z: -1f);
        front.Interactable = false;
        Stubs.Tappable back = AddItem<Stubs.Tappable>(world, "Back", 0f, 0f);

        world.Tap(Centre);

        Assert.Empty(front.Calls);
        Assert.Equal([$"OnTap {Centre}"], back.Calls);
    }

    [Fact]
    public void A_swipe_goes_to_the_swipeable_under_its_start()
    {
        using var world = GameTestWorld.WithInput();
        Stubs.Swipeable start = AddItem<Stubs.Swipeable>(world, "Start", 0f, 0f);
        Stubs.Swipeable end = AddItem<Stubs.Swipeable>(world, "End", 2f, 0f);

        world.Press(Centre);
        // Two units are 200 px, well over the 80 px a swipe needs, and bring the finger onto the
        // other swipeable. A router that looked under the finger's current position would pick the
        // wrong one.
        world.Touch(0, GameTestWorld.ScreenOf(2f, 0f), TouchPhase.Moved);
        world.Release(GameTestWorld.ScreenOf(2f, 0f));

        Assert.Equal(["OnSwipe Right"], start.Calls);
        Assert.Empty(end.Calls);
    }

    // On release, the target under the finger decides what the dragged item hears.
    [Theory]
    [InlineData("accepting", true, "OnDragStart|OnDragUpdate|OnSuccessfulDrop")]
    [InlineData("rejecting", true, "OnDragStart|OnDragUpdate|OnDragEnd")]
    [InlineData("none", true, "OnDragStart|OnDragUpdate|OnDragEnd")]
    [InlineData("accepting", false, "OnDragStart|OnDragUpdate")]
    public void A_release_drops_on_the_target_or_ends_the_drag(string target, bool dropAware, string expected)
    {
        using var world = GameTestWorld.WithInput();
        // Both stubs can be dragged, but only the drop-aware one hears OnSuccessfulDrop. In the
        // last row the plain one is accepted by the target and hears nothing after its update.
        Stubs.Draggable item = dropAware
            ? AddItem<Stubs.DropAwareDraggable>(world, "Item", 0f, 0f)
            : AddItem<Stubs.Draggable>(world, "Item", 0f, 0f);
        if (target != "none")
        {
            // The "none" row adds no target, so the release finds nothing and ends the drag just
            // as a refusal does.
            AddItem<Stubs.DropTarget>(world, "Target", 3f, 0f).Accepts = target == "accepting";
        }

        world.Press(Centre);
        world.Touch(0, GameTestWorld.ScreenOf(3f, 0f), TouchPhase.Moved);
        world.Release(GameTestWorld.ScreenOf(3f, 0f));

        Assert.Equal(expected, string.Join("|", item.Calls.Select(c => c.Split(' ')[0])));
    }

    [Fact]
    public void In_reach_target_mode_an_accepting_target_ends_the_drag_before_the_finger_lifts()
    {
        using var world = GameTestWorld.WithInput(configureRouter: r => Authored.Set(r, "dragDropTriggerMode", "OnReachTarget"));
        Stubs.DropAwareDraggable item = AddItem<Stubs.DropAwareDraggable>(world, "Item", 0f, 0f);
        // This target spans 1.5 to 2.5 and the accepting one 3.5 to 4.5. With the finger at 2 the
        // accepting edge is 1.5 units off, beyond the default reach of 0.6, so it cannot take the
        // item early.
        Stubs.DropTarget rejecting = AddItem<Stubs.DropTarget>(world, "Rejecting", 2f, 0f);
        rejecting.Accepts = false;
        Stubs.DropTarget accepting = AddItem<Stubs.DropTarget>(world, "Accepting", 4f, 0f);
        world.Log.Clear();

        world.Press(Centre);
        world.Touch(0, GameTestWorld.ScreenOf(2f, 0f), TouchPhase.Moved);
        // Together with the move before it, this makes three frames over the rejecting target,
        // hence three offers and three updates.
        world.Step(2);
        world.Touch(0, GameTestWorld.ScreenOf(4f, 0f), TouchPhase.Moved);
        world.Step();
        world.Release(GameTestWorld.ScreenOf(4f, 0f));

        // The rejecting target is offered the item on each of the three updates over it.
        Assert.Equal(["OnDrop", "OnDrop", "OnDrop"], rejecting.Calls);
        Assert.Equal(["OnDrop"], accepting.Calls);
        // The frame that reaches the accepting target adds no fourth update: the drop takes its
        // place. The later step and the release add nothing either, because the drag is already
        // over.
        Assert.Equal("OnDragStart|OnDragUpdate|OnDragUpdate|OnDragUpdate|OnSuccessfulDrop", string.Join("|", item.Calls.Select(c => c.Split(' ')[0])));
    }

    [Fact]
    public void A_drop_target_on_the_dragged_item_or_its_children_is_never_chosen()
    {
        using var world = GameTestWorld.WithInput();
        Stubs.DropAwareDraggable item = AddItem<Stubs.DropAwareDraggable>(world, "Item", 0f, 0f, z: -1f);
        // The item, its child and the target behind are all under the finger, and the first two
        // are nearer the camera. Without the exclusion an item would be dropped onto itself.
        item.SceneObject.AddComponent<Stubs.DropTarget>();
        SceneObject child = world.AddBox("Child", 0f, 0f, z: -1f, parent: item.Transform);
        Stubs.DropTarget own = child.AddComponent<Stubs.DropTarget>();
        Stubs.DropTarget behind = AddItem<Stubs.DropTarget>(world, "Behind", 0f, 0f);

        world.Press(Centre);
        // Holding for 20 frames takes the release past the 0.25 s tap limit; a quick, motionless
        // lift would raise no drag end and so no drop.
        world.Step(20);
        world.Release(Centre);

        Assert.Empty(own.Calls);
        Assert.Empty(item.SceneObject.GetComponent<Stubs.DropTarget>()!.Calls);
        Assert.Equal(["OnDrop"], behind.Calls);
        Assert.StartsWith("OnSuccessfulDrop", item.Calls[^1], StringComparison.Ordinal);
    }

    // A real draggable glides above the finger; drop targets are sought at the finger moved by the
    // item's cursor offset as the camera shows it at the item (one unit is 100 px here).
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(1f, 1f, true)]
    public void Drop_targets_are_sought_at_the_cursor_offset(float offsetY, float targetY, bool accepted)
    {
        using var world = GameTestWorld.WithInput();
        BaseDraggableInteractable item = AddDraggable(world, new Vector2(0f, offsetY));
        // The size of 0.5 matters. With the target one unit off, its edge is 0.75 away, beyond the
        // 0.6 reach; a unit box would be only 0.5 away and would be accepted in the rows that
        // expect a miss.
        Stubs.DropTarget target = AddItem<Stubs.DropTarget>(world, "Target", 3f, 3f + targetY, size: 0.5f);

        world.Drag(Centre, GameTestWorld.ScreenOf(3f, 3f));

        Assert.Equal(accepted, target.Calls.Count == 1);
        // An accepted drop switches the item's object off; after a miss it stays active.
        Assert.Equal(accepted, !item.SceneObject.ActiveSelf);
    }

    // The UI test decides only the sound; the drag is delivered either way.
    [Theory]
    [InlineData(0, Layers.UI, true)]
    [InlineData(1 << Layers.UI, Layers.UI, false)]
    [InlineData(1 << Layers.UI, Layers.Default, true)]
    [InlineData(1 << Layers.UI, -1, true)]
    public void A_routed_drag_start_clicks_unless_a_ui_widget_of_the_mask_lies_under_the_finger(int mask, int widgetLayer, bool click)
    {
        using var world = GameTestWorld.WithInput(configureRouter: r => Authored.Set(r, "uiLayerMask", mask));
        Stubs.Draggable item = AddItem<Stubs.Draggable>(world, "Item", 0f, 0f);
        // A layer of -1 means no widget is built, which leaves the mask with nothing to find.
        if (widgetLayer >= 0)
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var badge = new SceneObject("Badge", canvas.Transform) { Layer = widgetLayer };
            badge.AddComponent<RectTransform>();
            badge.AddComponent<Image>();
        }

        var sounds = new List<SoundType>();
        AudioEvents.PlaySound.Subscribe(sounds.Add);

        // Straight to the router: a press that lands on a widget never becomes a gesture, so this is a
        // drag whose widget came up under the finger after the detector had decided.
        world.Detector.OnDragStart.Raise(new DragStartEvent(Centre));

        Assert.Equal(click ? [SoundType.Click] : [], sounds);
        // The drag start arrives in every row, including the silent one.
        Assert.Single(item.Calls);
    }

    [Fact]
    public void A_second_finger_starting_a_drag_takes_over_as_the_one_active_item()
    {
        using var world = GameTestWorld.WithInput();
        Stubs.Draggable first = AddItem<Stubs.Draggable>(world, "First", -2f, 0f);
        Stubs.Draggable second = AddItem<Stubs.Draggable>(world, "Second", 2f, 0f);

        world.Press(GameTestWorld.ScreenOf(-2f, 0f), finger: 0);
        world.Press(GameTestWorld.ScreenOf(2f, 0f), finger: 1);
        // Clears what the first item heard before the second took over, so the later empty check
        // covers only the time after that.
        first.Calls.Clear();
        // Long enough for both releases to count as drag ends and not as taps.
        world.Step(20);
        world.Release(GameTestWorld.ScreenOf(-2f, 0f), finger: 0);
        world.Release(GameTestWorld.ScreenOf(2f, 0f), finger: 1);

        Assert.Empty(first.Calls);

        // Both fingers' updates reach the second item; the first end ends it, the second finds nothing.
        Assert.Equal("OnDragStart|OnDragUpdate|OnDragEnd", string.Join("|", second.Calls.Select(c => c.Split(' ')[0]).Distinct()));
        // Distinct above would hide a repeated end, so the ends are counted separately here.
        Assert.Single(second.Calls, c => c.StartsWith("OnDragEnd", StringComparison.Ordinal));
        // The position is that of finger 0, which lifted first, although the item was picked up by
        // finger 1.
        Assert.StartsWith($"OnDragEnd {GameTestWorld.ScreenOf(-2f, 0f)}", second.Calls[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_early_tap_of_a_dragging_finger_reaches_the_tappable_behind_the_dragged_item()
    {
        using var world = GameTestWorld.WithInput();
        Stubs.Draggable item = AddItem<Stubs.Draggable>(world, "Item", 0f, 0f, z: -1f);
        Stubs.Tappable behind = AddItem<Stubs.Tappable>(world, "Behind", 0f, 0f);

        world.Press(Centre);
        // Frame 4 is 0.0625 s after the press, the first past the 0.05 s tap delay, so the tap
        // fires while the drag is still on. The single call shows that the release adds no second
        // tap.
        world.Step(4);
        world.Release(Centre);

        Assert.Single(behind.Calls);
        Assert.DoesNotContain(item.Calls, c => c.StartsWith("OnTap", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disabled_router_drops_gestures_until_enabled_again()
    {
        using var world = GameTestWorld.WithInput();
        Stubs.Tappable item = AddItem<Stubs.Tappable>(world, "Item", 0f, 0f);

        world.Router.Enabled = false;
        world.Tap(Centre);
        world.Router.Enabled = true;
        world.Tap(Centre);

        // One call covers two faults: a tap kept while disabled, or a router subscribed twice
        // after being enabled again, would each give two.
        Assert.Single(item.Calls);
    }

    [Fact]
    public void A_second_router_destroys_its_own_object()
    {
        using var world = GameTestWorld.WithInput();
        var duplicate = new SceneObject("Second input");
        // The check for an existing instance runs as the component is added, so the duplicate is
        // gone without a step and the first router stays the shared instance.
        duplicate.AddComponent<InputRouter>();

        Assert.True(duplicate.IsDestroyed);
        Assert.Same(world.Router, InputRouter.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Diagnostics_reach_the_log_only_while_the_switch_is_on(bool debugLogs)
    {
        // The switch has to be set during setup, because the first expected message is logged when
        // the router subscribes, before any tap.
        using var world = GameTestWorld.WithInput(configureRouter: r => Authored.Set(r, "debugLogs", debugLogs));
        AddItem<Stubs.Tappable>(world, "Item", 0f, 0f);

        world.Tap(Centre);
        // Nothing stands at (3, 3), so this tap takes the path where no collider is hit.
        world.Tap(GameTestWorld.ScreenOf(3f, 3f));

        string[] expected =
        [
            "Subscribed to GestureDetector events.",
            $"Tap received at {Centre}",
            $"2D ray hit 'Item' at {Centre}",
            "Tap routed to Tappable",
            $"Tap received at {GameTestWorld.ScreenOf(3f, 3f)}",
            $"No 2D collider hit at {GameTestWorld.ScreenOf(3f, 3f)}",
            $"Tap not routed. No active ITappable at {GameTestWorld.ScreenOf(3f, 3f)}",
        ];
        string[] logged = [.. world.Log.Entries.Where(e => e.Level == LogLevel.Information).Select(e => e.Message)];
        Assert.Equal(debugLogs ? expected : [], logged);
    }

    [Fact]
    public void Without_a_detector_the_router_subscribes_nothing_and_says_so()
    {
        using var world = GameTestWorld.WithInput();
        world.RouterObject.Destroy();
        // Gives the destruction a frame to complete, so the new router does not meet a living
        // instance and destroy itself.
        world.Step();
        var other = new SceneObject("Other");
        using (world.World.Lifecycle.BeginBuild())
        {
            // The subscription message is written only with diagnostics on, so the switch must be
            // on for its absence to prove anything. The detector and camera are left unset on
            // purpose.
            Authored.Set(other.AddComponent<InputRouter>(), "debugLogs", true);
        }

        Assert.True(world.Logged("GestureDetector reference is missing."));
        Assert.True(world.Logged("Game camera reference is missing."));
        Assert.False(world.Logged("Subscribed to GestureDetector events."));
    }

    /// <summary>
    /// Adds a box with a recording stub. The default z of 0 lies behind anything placed at -1,
    /// which is how tests put one item in front of another.
    /// </summary>
    private static T AddItem<T>(GameTestWorld world, string name, float x, float y, float z = 0f, float size = 1f)
        where T : Stubs.Item, new() => world.AddBox(name, x, y, z, size).AddComponent<T>();

    /// <summary>
    /// Adds a real draggable instead of a stub. The offset is set inside the build scope so that it
    /// is there before the component starts.
    /// </summary>
    private static BaseDraggableInteractable AddDraggable(GameTestWorld world, Vector2 cursorOffset)
    {
        SceneObject box = world.AddBox("Draggable", 0f, 0f, z: -1f);
        using (world.World.Lifecycle.BeginBuild())
        {
            Authored.Set(box.AddComponent<BaseDraggableInteractable>(), "dragCursorOffset", cursorOffset);
        }

        return box.GetComponent<BaseDraggableInteractable>()!;
    }

    /// <summary>
    /// Steps until the unscaled clock reaches the given time, stopping on the first frame at or
    /// after it. It returns at once if that time has passed, and it works while the game is paused.
    /// </summary>
    private static void StepUntilUnscaled(GameTestWorld world, double unscaled)
    {
        while (Time.UnscaledNow < unscaled)
        {
            world.Step();
        }
    }
}
