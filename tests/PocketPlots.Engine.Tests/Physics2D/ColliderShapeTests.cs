/*
 * Checks that 2D colliders follow position, rotation, scale and offset when asked whether they
 * contain a point. The theory builds one shape from its row and asks both the collider and the
 * world-wide Physics query, which must agree. The other tests cover changes made through a parent
 * after a first query, and shapes without area.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Physics2D;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// Worked rows: a box at 45 degrees with scale (1, 2) is a square of half-size 1, and (-0.5,
    /// 0.5) lies 0.71 along its turned y axis, inside, while (-1, 1) lies 1.41 along it, outside.
    /// Offset (1, 0) scaled by 2 and turned a quarter puts the centre at (0, 2). The circle at 30
    /// degrees has its centre at (0.87, 0.5) and radius 1: (1.6, 1.0) is 0.89 away, (1.7, 1.1) is
    /// 1.03. The triangle's long edge is x + y = 2, so (1, 1) lies on it and counts as inside.
    /// </summary>
    [Theory]
    // A 2 x 1 box turned a quarter: tall and narrow.
    [InlineData("box", 90f, 1f, 1f, 0f, 0f, 0f, 0.95f, true)]
    [InlineData("box", 90f, 1f, 1f, 0f, 0f, 0.95f, 0f, false)]
    // Stretched three times along x.
    [InlineData("box", 0f, 3f, 1f, 0f, 0f, 2.9f, 0f, true)]
    [InlineData("box", 0f, 3f, 1f, 0f, 0f, 0f, 0.6f, false)]
    // Turned 45 degrees: the corner now points along x.
    [InlineData("box", 45f, 1f, 1f, 0f, 0f, 1.4f, 0f, false)]
    [InlineData("box", 45f, 1f, 2f, 0f, 0f, -0.5f, 0.5f, true)]
    [InlineData("box", 45f, 1f, 2f, 0f, 0f, -1.0f, 1.0f, false)]
    // The offset turns and scales with the transform.
    [InlineData("box", 90f, 2f, 2f, 1f, 0f, 0f, 2f, true)]
    [InlineData("box", 90f, 2f, 2f, 1f, 0f, 2f, 0f, false)]
    // A circle of radius 0.5 scaled (1, 3) stays round with radius 1.5.
    [InlineData("circle", 0f, 1f, 3f, 0f, 0f, 1.45f, 0f, true)]
    [InlineData("circle", 0f, 1f, 3f, 0f, 0f, 1.1f, 1.1f, false)]
    [InlineData("circle", 30f, 2f, 2f, 0.5f, 0f, 1.6f, 1.0f, true)]
    [InlineData("circle", 30f, 2f, 2f, 0.5f, 0f, 1.7f, 1.1f, false)]
    // The triangle (0,0) (2,0) (0,2), turned a quarter, lies in the upper-left quadrant.
    [InlineData("triangle", 90f, 1f, 1f, 0f, 0f, -0.5f, 0.5f, true)]
    [InlineData("triangle", 90f, 1f, 1f, 0f, 0f, 0.5f, 0.5f, false)]
    [InlineData("triangle", 0f, 1f, 1f, 0f, 0f, 1f, 1f, true)]
    [InlineData("triangle", 0f, 1f, 1f, 0f, 0f, 1.1f, 1.1f, false)]
    public void Shapes_follow_their_transform(string shape, float degrees, float scaleX, float scaleY, float offsetX, float offsetY, float px, float py, bool inside)
    {
        _ = new TestWorld();
        var so = new SceneObject(shape);
        so.Transform.Position = new Vector3(0f, 0f, 3f);
        so.Transform.EulerZ = degrees;
        so.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        Collider2D collider = shape switch
        {
            "box" => so.AddComponent<BoxCollider2D>(),
            "circle" => so.AddComponent<CircleCollider2D>(),
            _ => so.AddComponent<PolygonCollider2D>(),
        };
        if (collider is BoxCollider2D box)
        {
            box.Size = new Vector2(2f, 1f);
        }

        if (collider is PolygonCollider2D polygon)
        {
            polygon.Points = [new(0f, 0f), new(2f, 0f), new(0f, 2f)];
        }

        collider.Offset = new Vector2(offsetX, offsetY);

        Assert.Equal(inside, collider.OverlapPoint(new Vector2(px, py)));
        // One slot is enough, since this world holds a single collider.
        var results = new Collider2D[1];
        Assert.Equal(inside ? 1 : 0, Physics.OverlapPoint(new Vector2(px, py), results));
        // The shape is flat, but its bounds keep the object's depth of 3.
        Assert.Equal(3f, collider.Bounds.Center.Z);
    }

    [Fact]
    public void A_parent_move_and_scale_reach_the_child_collider_and_its_bounds()
    {
        _ = new TestWorld();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        BoxCollider2D box = child.AddComponent<BoxCollider2D>();
        Assert.True(box.OverlapPoint(Vector2.Zero));

        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        Assert.False(box.OverlapPoint(Vector2.Zero));
        // The default box has side 1, so scale 4 gives a half-size of 2 and an edge at x = 12. The
        // queries before each change would expose a shape that was cached and not refreshed.
        Assert.True(box.OverlapPoint(new Vector2(11.9f, 1.9f)));
        Assert.Equal(new Vector3(2f, 2f, 0f), box.Bounds.Extents);

        box.Size = new Vector2(0.5f, 0.5f);
        // Half-size is now 0.5 * 4 / 2 = 1, so the box ends at (11, 1) and the point falls
        // outside.
        Assert.False(box.OverlapPoint(new Vector2(11.9f, 1.9f)));
    }

    [Fact]
    public void Degenerate_shapes_contain_nothing()
    {
        _ = new TestWorld();
        var flat = new SceneObject("Flat");
        // A zero scale cannot be inverted, so mapping the point back into the box must not end up
        // as a hit.
        flat.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        Assert.False(flat.AddComponent<BoxCollider2D>().OverlapPoint(Vector2.Zero));

        PolygonCollider2D line = new SceneObject("Line").AddComponent<PolygonCollider2D>();
        line.Points = [new(0f, 0f), new(1f, 0f)];
        // The point lies on the segment itself, yet two points enclose no area.
        Assert.False(line.OverlapPoint(new Vector2(0.5f, 0f)));
    }
}
