/*
 * Tests the two components that show a drag: one stretches a sprite, or the item itself, from an
 * anchor to the drag target, the other runs a line from an anchor to the item. Some tests call the
 * drag methods directly with world points. Others send touches through the game world to a
 * BaseDraggableInteractable whose matching "use" field is on, which covers the hand-over from item
 * to component. xUnit builds a new instance for each case, so each has its own world until
 * Dispose.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Interactables;

public sealed class DragVisualTests : IDisposable
{
    private const float Precision = 1e-4f;
    private readonly GameTestWorld _world = GameTestWorld.WithInput();

    // A 2-unit-wide child sprite on an item at the origin, anchored where the drag starts (the origin)
    // or, with anchorX set, at a post standing at (anchorX, 0).
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Scale X is the anchor-to-target distance over the sprite's width of 2, and the sprite sits
    /// at the midpoint: anchor 1 and target 5 give 4 / 2 = 2 and a middle of 3. The 0.01 row
    /// expects 0.025, a length of 0.05 over 2, so the length has a floor, while the midpoint 0.005
    /// still follows the true distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 0f, 2f, 2f, 0f, 0f)]
    [InlineData(0f, 0f, 3f, 1.5f, 0f, 1.5f, 90f)]
    [InlineData(0f, 0.01f, 0f, 0.025f, 0.005f, 0f, 0f)]
    [InlineData(1f, 5f, 0f, 2f, 3f, 0f, 0f)]
    public void The_sprite_spans_anchor_to_target_and_the_item_faces_the_target(float anchorX, float x, float y, float scaleX, float midX, float midY, float degrees)
    {
        (DraggableStretchToPointer stretch, Transform visual) = AddStretch();
        if (anchorX != 0f)
        {
            var post = new SceneObject("Post");
            post.Transform.Position = new Vector3(anchorX, 0f, 0f);
            // Set after the component was added, so this row relies on the anchor being read no
            // earlier than the drag start.
            Authored.Set(stretch, "anchor", post.Transform);
        }

        stretch.OnDragStart(Vector3.Zero, new Vector3(x, y, 0f));

        Assert.Equal(scaleX, visual.LocalScale.X, Precision);
        Assert.Equal(1f, visual.LocalScale.Y);
        Assert.Equal(midX, visual.Position.X, Precision);
        Assert.Equal(midY, visual.Position.Y, Precision);
        Assert.Equal(new Vector3(anchorX, 0f, 0f), stretch.Transform.Position);
        Assert.Equal(degrees, stretch.Transform.EulerZ, 0.01f);
    }

    /// <summary>
    /// Compares without a tolerance, so the saved values themselves must be written back; undoing
    /// the stretch by arithmetic could leave rounding errors. The uneven scale and the tilted item
    /// and sprite make any value that is missed show up.
    /// </summary>
    [Fact]
    public void The_drag_end_restores_exactly_what_the_drag_start_saved()
    {
        (DraggableStretchToPointer stretch, Transform visual) = AddStretch();
        Transform item = stretch.Transform;
        item.Position = new Vector3(0.3f, -0.7f, 0.1f);
        item.Rotation = RotationMath.FromZDegrees(33f);
        item.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        visual.LocalPosition = new Vector3(0.2f, 0.1f, 0f);
        visual.LocalRotation = RotationMath.FromZDegrees(-12f);
        (Vector3, Quaternion, Vector3, Vector3, Quaternion, Vector3) before =
            (item.Position, item.Rotation, item.LocalScale, visual.LocalPosition, visual.LocalRotation, visual.LocalScale);

        stretch.OnDragStart(item.Position, new Vector3(3f, 2f, 0f));
        stretch.OnDragUpdate(new Vector3(-2f, 5f, 0f));
        stretch.OnDragEnd();

        Assert.Equal(before, (item.Position, item.Rotation, item.LocalScale, visual.LocalPosition, visual.LocalRotation, visual.LocalScale));
    }

    /// <summary>
    /// With a base length of 1 the scale equals the distance, 3. The item has no child to shift, so
    /// it moves to the midpoint (0, -1.5) itself, whereas with a sprite the item stays at the
    /// anchor.
    /// </summary>
    [Fact]
    public void Without_a_sprite_the_item_itself_stretches_from_a_base_length_of_one()
    {
        var arm = new SceneObject("Arm");
        DraggableStretchToPointer stretch = arm.AddComponent<DraggableStretchToPointer>();

        stretch.OnDragStart(Vector3.Zero, new Vector3(0f, -3f, 0f));

        Assert.Equal(3f, arm.Transform.LocalScale.X, Precision);
        Assert.Equal(-1.5f, arm.Transform.Position.Y, Precision);
        Assert.Equal(-90f, arm.Transform.EulerZ, 0.01f);
    }

    [Fact]
    public void A_stretching_draggable_stays_put_and_feeds_the_stretch_its_target()
    {
        var level = new LevelFixture(_world);
        Transform visual = null!;
        BaseDraggableInteractable item = level.Add<BaseDraggableInteractable>(
            "Arm",
            0f,
            0f,
            o =>
            {
                // The sprite goes in before the stretch component, so it is there when the
                // component wakes.
                visual = AddSprite(o);
                o.AddComponent<DraggableStretchToPointer>();
            },
            ("useStretchToPointerComponent", true));

        _world.Press(GameTestWorld.ScreenOf(0.2f, 0f));
        _world.Touch(0, GameTestWorld.ScreenOf(2.5f, 0f), TouchPhase.Moved);

        // Target = finger (2.5, 0) + visual offset (0, 1.5): 2.92 units from the anchor at the origin.
        Assert.Equal(Vector3.Zero, item.Transform.Position);
        // A plain drag would scale the item by 1.2 and move it to the finger; here neither
        // happens. The sprite reaches its full 2.92 / 2 = 1.46 after one moved frame, so the
        // stretch gets the target without the glide.
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Equal(new Vector2(2.5f, 1.5f).Length() / 2f, visual.LocalScale.X, Precision);
        _world.Release(GameTestWorld.ScreenOf(2.5f, 0f));
        Assert.Equal(Vector3.One, visual.LocalScale);
    }

    [Fact]
    public void A_tether_runs_from_where_the_drag_began_to_the_item_at_the_items_depth()
    {
        var level = new LevelFixture(_world);
        LineRenderer line = null!;
        BaseDraggableInteractable item = level.Add<BaseDraggableInteractable>(
            "Dog",
            0f,
            0f,
            o =>
            {
                line = new SceneObject("Leash", o.Transform).AddComponent<LineRenderer>();
                o.AddComponent<DraggableTetherLine>();
            },
            ("useTetherLineComponent", true));
        // Moved after the item woke and off depth 0, so point 0 of the line must come from where
        // the item stood at the press, before the lift to the finger at (0.2, 0), and must keep
        // the depth 0.5.
        item.Transform.Position = new Vector3(0f, 0f, 0.5f);
        Assert.False(line.Enabled);

        _world.Press(GameTestWorld.ScreenOf(0.2f, 0f));
        _world.Touch(0, GameTestWorld.ScreenOf(2f, 0f), TouchPhase.Moved);

        Assert.True(line.Enabled);
        Assert.Equal((2, true, Rgba.White, Rgba.White), (line.PositionCount, line.UseWorldSpace, line.StartColor, line.EndColor));
        Assert.Equal(new Vector3(0f, 0f, 0.5f), line.GetPosition(0));
        Assert.Equal(item.Transform.Position, line.GetPosition(1));
        _world.Release(GameTestWorld.ScreenOf(2f, 0f));
        Assert.False(line.Enabled);
    }

    [Fact]
    public void A_tether_anchored_to_a_moving_object_follows_it()
    {
        var post = new SceneObject("Post");
        var dog = new SceneObject("Dog");
        LineRenderer line = dog.AddComponent<LineRenderer>();
        DraggableTetherLine tether;
        using (_world.World.Lifecycle.BeginBuild())
        {
            tether = Authored.Set(dog.AddComponent<DraggableTetherLine>(), "anchor", post.Transform);
        }

        tether.OnDragStart(Vector3.Zero);
        // The new depth of 7 must not reach the line: its start takes x and y from the post but z
        // from the dog, which stands at 0. The frame that follows is what redraws the line.
        post.Transform.Position = new Vector3(-1f, 2f, 7f);
        _world.Step();

        Assert.Equal(new Vector3(-1f, 2f, 0f), line.GetPosition(0));
    }

    private static Transform AddSprite(SceneObject owner)
    {
        var child = new SceneObject("Sprite", owner.Transform);
        // The expected scales count these 400 pixels as 2 world units, so another width here
        // changes the stretch results that divide by 2.
        child.AddComponent<SpriteRenderer>().Sprite = new Sprite("Sprites/Test/Bar", "Sprites/Test/Bar.png", 400, 100);
        return child.Transform;
    }

    private static (DraggableStretchToPointer Stretch, Transform Visual) AddStretch()
    {
        var arm = new SceneObject("Arm");
        Transform visual = AddSprite(arm);
        return (arm.AddComponent<DraggableStretchToPointer>(), visual);
    }
}
