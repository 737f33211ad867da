/*
 * Tests a draggable item from grab to release: lift, glide, sorting, physics body, callbacks, and
 * what a drop or a miss leaves behind. Most tests send touches through the game world, so
 * detector, router and item all take part, and the fixture's trace shows what the level was told.
 * The numbers share one model: a press puts the item under the finger, and later frames glide it
 * towards a point 1.5 units above the finger, covering 1 - e^(-24 * dt) of the remaining way per
 * step. Tests that need a settled position therefore run many frames before they assert.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Interactables;

public sealed class DraggableItemTests : IDisposable
{
    private const float Precision = 1e-4f;
    private readonly GameTestWorld _world;
    private readonly LevelFixture _level;

    /// <summary>
    /// The fixture places its items in the world it is given, so the world is built first.
    /// </summary>
    public DraggableItemTests()
    {
        _world = GameTestWorld.WithInput();
        _level = new LevelFixture(_world);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_drag_lifts_the_item_under_the_finger_then_glides_it_above_the_finger()
    {
        SpriteRenderer own = null!;
        SpriteRenderer glow = null!;
        SortingGroup group = null!;
        BaseDraggableInteractable item = _level.Add<BaseDraggableInteractable>("Pen", 0f, 0f, o =>
        {
            own = o.AddComponent<SpriteRenderer>();
            own.SortingOrder = 5;
            var hidden = new SceneObject("Glow", o.Transform);
            // Inactive on purpose: its order must still rise from 0 to 1000, so the item has to
            // gather hidden children too.
            hidden.SetActive(false);
            glow = hidden.AddComponent<SpriteRenderer>();
            group = new SceneObject("Group", o.Transform).AddComponent<SortingGroup>();
            group.SortingOrder = -2;
        });

        _world.Press(GameTestWorld.ScreenOf(0.3f, 0.2f));
        AssertNear(new Vector3(0.3f, 0.2f, 0f), item.Transform.Position);
        Assert.Equal(new Vector3(1.2f), item.Transform.LocalScale);
        // Each order is raised by 1000 from its own value (5, 0 and -2), which keeps the parts of
        // the item in the same order among themselves.
        Assert.Equal((1005, 1000, 998), (own.SortingOrder, glow.SortingOrder, group.SortingOrder));

        _world.Touch(0, GameTestWorld.ScreenOf(1f, 1f), TouchPhase.Moved);
        // One frame of 1/64 s covers 1 - e^-0.375 = 0.31 of the way, so y goes from 0.2 to about
        // 0.92 on its way to 1 + 1.5 = 2.5.
        float t = 1f - MathF.Exp(-24f / 64f);
        Vector3 expected = Vector3.Lerp(new Vector3(0.3f, 0.2f, 0f), new Vector3(1f, 2.5f, 0f), t);
        AssertNear(expected, item.Transform.Position);

        // The finger sends nothing more, yet the glide runs on; after 120 frames the part still to
        // go is far below the tolerance.
        _world.Step(120);
        AssertNear(new Vector3(1f, 2.5f, 0f), item.Transform.Position);

        _world.Release(GameTestWorld.ScreenOf(1f, 1f));
        // Exact comparison, as the release puts back the saved position and does not glide there.
        Assert.Equal(Vector3.Zero, item.Transform.Position);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Equal((5, 0, -2), (own.SortingOrder, glow.SortingOrder, group.SortingOrder));
        Assert.True(item.IsInteractable);
    }

    [Fact]
    public void A_body_is_kinematic_without_gravity_while_dragged_and_moved_only_in_physics_steps()
    {
        // Uses a world of its own with 1/60 s frames, to match the 24 / 60 in the expected step
        // below.
        using var world = GameTestWorld.WithInput(step: 1.0 / 60.0);
        var level = new LevelFixture(world);
        Rigidbody2D body = null!;
        level.Add<BaseDraggableInteractable>("Ball", 0f, 0f, o =>
        {
            body = o.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Dynamic;
            body.GravityScale = 0.5f;
        });

        world.Press(GameTestWorld.ScreenCentre);
        Assert.Equal((RigidbodyType2D.Kinematic, 0f), (body.BodyType, body.GravityScale));
        world.Touch(0, GameTestWorld.ScreenOf(0f, 1f), TouchPhase.Moved);
        // Read after the touch frame, so the check measures one step from wherever the body is and
        // does not depend on how far it has come.
        Vector2 before = body.Position;

        // The frame's own update leaves the body alone; the next physics step moves it a third of the way.
        world.Step();
        // 1 - e^-0.4 = 0.33 of the way from the body's height to the target at 1 + 1.5 = 2.5.
        float t = 1f - MathF.Exp(-24f / 60f);
        Assert.Equal(before.Y + (t * (2.5f - before.Y)), body.Position.Y, Precision);

        world.Release(GameTestWorld.ScreenOf(0f, 1f));
        // Velocity must be zero as well, or the body would fly on from the drag once it is dynamic
        // again.
        Assert.Equal((RigidbodyType2D.Dynamic, 0.5f, Vector2.Zero), (body.BodyType, body.GravityScale, body.Velocity));
    }

    [Fact]
    public void A_drag_whose_release_the_lock_swallowed_is_ended_by_the_next_grab()
    {
        SpriteRenderer own = null!;
        Rigidbody2D body = null!;
        _level.Add<BaseDraggableInteractable>("Pen", 0f, 0f, o =>
        {
            own = o.AddComponent<SpriteRenderer>();
            own.SortingOrder = 5;
            body = o.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Dynamic;
            body.GravityScale = 0.5f;
        });

        _world.Press(GameTestWorld.ScreenCentre);
        _world.Touch(0, GameTestWorld.ScreenOf(1f, 1f), TouchPhase.Moved);
        _world.Step(30);
        // The lock lasts 32 frames of 1/64 s. The release falls inside it and never reaches the
        // item, and the 40 frames after that outlast it, so the next press gets through.
        _world.Router.LockInputForSeconds(0.5f);
        _world.Release(GameTestWorld.ScreenOf(1f, 1f));
        _world.Step(40);

        // The item hangs about 1.5 units above the last finger point, so the second press has to
        // aim at the body to hit it.
        Vector2 held = GameTestWorld.ScreenOf(body.Position.X, body.Position.Y);
        _world.Press(held);
        _world.Step(20);
        _world.Release(held);

        // The second grab must end the stale drag before it saves anything. Otherwise it would
        // take the floating position, the raised order 1005 and the kinematic body for the item's
        // normal state and restore those.
        AssertNear(Vector3.Zero, body.Transform.Position);
        Assert.Equal((5, RigidbodyType2D.Dynamic, 0.5f), (own.SortingOrder, body.BodyType, body.GravityScale));
    }

    // Scale multiplier 1 never touches the scale, so a scale set after creation survives the drag.
    [Theory]
    [InlineData(1f, 2f, 2f)]
    [InlineData(1.2f, 1.2f, 1f)]
    public void The_drag_scale_applies_to_the_creation_scale_unless_it_is_exactly_one(float multiplier, float during, float after)
    {
        BaseDraggableInteractable item = _level.Add<BaseDraggableInteractable>("Pen", 0f, 0f, ("dragScaleMultiplier", multiplier));
        // Set after the item woke, so its creation scale is still 1. With 1.2 the drag shows 1 *
        // 1.2 and ends at 1, losing this 2; with 1 the 2 stays throughout.
        item.Transform.LocalScale = new Vector3(2f);

        _world.Press(GameTestWorld.ScreenCentre);
        Assert.Equal(new Vector3(during), item.Transform.LocalScale);
        _world.Step(20);
        _world.Release(GameTestWorld.ScreenCentre);
        Assert.Equal(new Vector3(after), item.Transform.LocalScale);
    }

    /// <summary>
    /// With the snap off, the item stays where the glide left it, at (3, 3 + 1.5). The scale is
    /// restored and nothing is reported in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 3f, 4.5f)]
    public void A_drag_ending_over_nothing_snaps_back_unless_told_not_to(bool snapBack, float x, float y)
    {
        BaseDraggableInteractable item = _level.Add<BaseDraggableInteractable>("Pen", 0f, 0f, ("snapBackOnDragEnd", snapBack));

        _world.Press(GameTestWorld.ScreenCentre);
        _world.Touch(0, GameTestWorld.ScreenOf(3f, 3f), TouchPhase.Moved);
        _world.Step(200);
        _world.Release(GameTestWorld.ScreenOf(3f, 3f));

        AssertNear(new Vector3(x, y, 0f), item.Transform.Position);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Equal(0, _level.Reports);
    }

    [Theory]
    [InlineData(false, false, "callback,report")]
    [InlineData(true, true, "callback,report")]
    public void An_accepted_drop_completes_and_reports_then_deactivates_or_resets(bool reset, bool activeAfter, string trace)
    {
        BaseDraggableInteractable item = _level.Add<BaseDraggableInteractable>("Pen", 0f, 0f, ("resetOnSuccessfulDrop", reset));
        _world.AddBox("Tray", 3f, 3f).AddComponent<Stubs.DropTarget>();

        // The finger stops at y 1.5, outside the tray's unit box, which spans 2.5 to 3.5. The drop
        // is found through the 1.5 units the item floats above the finger, so changing that offset
        // breaks this test.
        _world.Drag(GameTestWorld.ScreenCentre, GameTestWorld.ScreenOf(3f, 1.5f));

        Assert.Equal(trace, string.Join(",", _level.Trace));
        Assert.Equal(activeAfter, item.SceneObject.ActiveSelf);
        // A reset leaves the item ready for another drag and not completed; without it the item is
        // completed, inactive and no longer interactable.
        Assert.Equal(reset, item.IsInteractable);
        Assert.Equal(!reset, item.HasCompletedInteraction);
        if (reset)
        {
            Assert.Equal(Vector3.Zero, item.Transform.Position);
        }
    }

    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 0, 1)]
    public void Drag_callbacks_run_only_when_switched_on(bool onStart, bool onEnd, int starts, int ends)
    {
        BaseDraggableInteractable item = _level.Add<BaseDraggableInteractable>("Pen", 0f, 0f);
        // Switched on after the item woke, so the flags must be read during the drag. Each row
        // also shows that one flag does not fire the other callback.
        item.dragStartCallback = onStart;
        item.dragEndCallback = onEnd;
        int started = 0;
        int ended = 0;
        item.onDragStartCallback.AddListener(() => started++);
        item.onDragEndCallback.AddListener(() => ended++);

        _world.Press(GameTestWorld.ScreenCentre);
        _world.Step(20);
        _world.Release(GameTestWorld.ScreenCentre);

        Assert.Equal((starts, ends), (started, ended));
    }

    [Fact]
    public void Drag_active_sprites_show_only_during_the_drag()
    {
        var marker = new SceneObject("Shadow");
        // The null entry stands for an empty slot in the list, which the drag has to skip at both
        // start and end.
        BaseDraggableInteractable item = _level.Add<BaseDraggableInteractable>("Pen", 0f, 0f, ("dragActiveSprites", new List<SceneObject?> { marker, null }));
        marker.SetActive(false);

        _world.Press(GameTestWorld.ScreenCentre);
        Assert.True(marker.ActiveSelf);
        _world.Step(20);
        _world.Release(GameTestWorld.ScreenCentre);
        Assert.False(marker.ActiveSelf);
    }

    // A camera that comes back later is taken up at the next drag start.
    [Fact]
    public void Without_a_camera_a_drag_keeps_the_item_where_it_is()
    {
        BaseDraggableInteractable item = _level.Add<BaseDraggableInteractable>("Pen", 1f, 2f);
        _world.Camera.SceneObject.Destroy();
        _world.Step();

        // Calls the item directly, because the router works with the camera that was just
        // destroyed.
        item.OnDragStart(GameTestWorld.ScreenCentre);
        item.OnDragUpdate(GameTestWorld.ScreenOf(3f, 3f));
        Assert.Equal(new Vector3(1f, 2f, 0f), item.Transform.Position);
        item.OnDragEnd(GameTestWorld.ScreenOf(3f, 3f));

        Assert.Equal(new Vector3(1f, 2f, 0f), item.Transform.Position);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);

        // Carries the main camera tag so that the item can find it; the drag start below then puts
        // the item straight under the finger at (3, 3).
        var cameraObject = new SceneObject("New Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        item.OnDragStart(GameTestWorld.ScreenOf(3f, 3f));
        AssertNear(new Vector3(3f, 3f, 0f), item.Transform.Position);
    }

    /// <summary>
    /// For positions that were glided or converted from screen points, which carry float rounding;
    /// restored values are mostly compared exactly instead.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
        Assert.Equal(expected.Z, actual.Z, Precision);
    }
}
