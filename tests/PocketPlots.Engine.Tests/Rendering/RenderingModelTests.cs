/*
 * Checks the geometry and data behind rendering without drawing anything: sprite bounds, atlas
 * regions, line renderers and text labels. Each test sets up one object and compares computed
 * values with hand-worked ones. Those that use scene objects construct a TestWorld first, since
 * the objects join the current world; the atlas test needs none.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.Tests.Support;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Tests.Rendering;

public sealed class RenderingModelTests
{
    /// <summary>
    /// The centre offset is (0.5 - pivot) * size * scale on each axis, and a flip negates it. For
    /// pivot x 0.25 at scale 2 it is 0.25 * 2 * 2 = 1, or -1 when flipped; the size stays the same.
    /// </summary>
    [Theory]
    // A 200 x 100 px sprite at 100 px per unit is 2 x 1 units.
    [InlineData(0.5f, 0.5f, false, false, 1f, 0f, 0f, 2f, 1f)]
    [InlineData(0.5f, 0f, false, false, 1f, 0f, 0.5f, 2f, 1f)]
    [InlineData(0.25f, 0.5f, false, false, 2f, 1f, 0f, 4f, 2f)]
    [InlineData(0.25f, 0.5f, true, false, 2f, -1f, 0f, 4f, 2f)]
    [InlineData(0.5f, 0f, false, true, 1f, 0f, -0.5f, 2f, 1f)]
    public void Sprite_bounds_follow_pivot_flip_and_scale(
        float pivotX, float pivotY, bool flipX, bool flipY, float scale, float centreX, float centreY, float width, float height)
    {
        _ = new TestWorld();
        var so = new SceneObject("Sprite");
        so.Transform.Position = new Vector3(10f, 20f, 3f);
        so.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SpriteRenderer renderer = so.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("Sprites/Test/Box", "Sprites/Test/Box.png", 200, 100, 100f, new Vector2(pivotX, pivotY));
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;

        Bounds bounds = renderer.Bounds;
        Assert.Equal(10f + centreX, bounds.Center.X, 1e-4f);
        Assert.Equal(20f + centreY, bounds.Center.Y, 1e-4f);
        Assert.Equal(3f, bounds.Center.Z);
        Assert.Equal(width, bounds.Size.X, 1e-4f);
        Assert.Equal(height, bounds.Size.Y, 1e-4f);
    }

    [Fact]
    public void A_turned_sprite_bounds_enclose_the_turned_quad_and_an_authored_size_overrides_the_sprite()
    {
        _ = new TestWorld();
        SpriteRenderer renderer = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("Sprites/Test/Box", "Sprites/Test/Box.png", 200, 100, 100f);
        // A quarter turn swaps the sides, so the 2 by 1 quad is enclosed by a box 1 wide and 2
        // high.
        renderer.Transform.EulerZ = 90f;
        Assert.Equal(1f, renderer.Bounds.Size.X, 1e-4f);
        Assert.Equal(2f, renderer.Bounds.Size.Y, 1e-4f);

        renderer.Size = new Vector2(6f, 4f);
        Assert.Equal(new Vector2(6f, 4f), renderer.Size);
        // Size reports the unturned 6 by 4, while the bounds still apply the rotation and are
        // therefore 4 wide.
        Assert.Equal(4f, renderer.Bounds.Size.X, 1e-4f);
    }

    [Fact]
    public void An_atlas_names_regions_of_one_texture_and_rejects_bad_ones()
    {
        var atlas = new SpriteAtlas("Sprites/Effects", "Sprites/Effects/atlas.png", 256, 128);
        Sprite spark = atlas.Add("Spark", 128, 0, 64, 64, 100f, new Vector2(0.5f, 0f));

        Assert.Same(spark, atlas.GetSprite("Spark"));
        Assert.Equal("Sprites/Effects/Spark", spark.AssetPath);
        Assert.Equal("Sprites/Effects/atlas.png", spark.TexturePath);
        Assert.Equal((128, 0, 64, 64), (spark.RegionX, spark.RegionY, spark.Width, spark.Height));
        // Names are matched by case, so a lower-case spelling finds nothing and returns null
        // rather than throwing.
        Assert.Null(atlas.GetSprite("spark"));

        Assert.Contains("twice", Assert.Throws<ArgumentException>(() => atlas.Add("Spark", 0, 0, 8, 8)).Message);
        // The region would end at 200 + 64 = 264, past the 256 pixel width.
        Assert.Contains("not inside", Assert.Throws<ArgumentException>(() => atlas.Add("Wide", 200, 0, 64, 64)).Message);
        // A rejected Add must leave no trace in the list of names.
        Assert.Equal(["Spark"], atlas.Names);
    }

    [Fact]
    public void A_local_space_line_draws_through_its_transform_and_blends_along_its_length()
    {
        _ = new TestWorld();
        var so = new SceneObject("Line");
        so.Transform.Position = new Vector3(5f, 0f, 0f);
        so.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        LineRenderer line = so.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 0f)]);
        line.StartColor = Rgba.White;
        line.EndColor = Rgba.Clear;
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;

        // Lines start in world space, so the point comes back untouched by the object's position
        // and scale.
        Assert.Equal(new Vector3(1f, 1f, 0f), line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        // In local space the point is scaled, then moved: 1 * 2 + 5 = 7 and 1 * 2 + 0 = 2.
        Assert.Equal(new Vector3(7f, 2f, 0f), line.GetWorldPosition(1));
        // The bounds are padded by half the larger width, 0.6 / 2 = 0.3, even at the narrow start,
        // and the transform's scale does not enlarge it: 5 - 0.3 = 4.7 and 2 + 0.3 = 2.3.
        Assert.Equal(4.7f, line.Bounds.Min.X, 1e-5f);
        Assert.Equal(2.3f, line.Bounds.Max.Y, 1e-5f);
        Assert.Equal(new Rgba(0.5f, 0.5f, 0.5f, 0.5f), line.ColorAt(0.5f));
        Assert.Equal(0.4f, line.WidthAt(0.5f), 1e-6f);

        // Growing the count keeps the existing points and fills the new one with zero.
        line.PositionCount = 3;
        Assert.Equal(new Vector3(1f, 1f, 0f), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
    }

    /// <summary>
    /// The four-character first line sets the width, 4 * 0.55 = 2.2 at font size 1, and the two
    /// lines make the height 2. Left puts the anchor at the left edge, Center in the middle,
    /// BottomRight at the right.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 0f, 2.2f)]
    [InlineData(TextAlignment.Center, -1.1f, 1.1f)]
    [InlineData(TextAlignment.BottomRight, -2.2f, 0f)]
    public void A_label_lies_on_the_side_of_its_anchor_that_its_alignment_says(TextAlignment alignment, float xMin, float xMax)
    {
        _ = new TestWorld();
        TextLabel label = new SceneObject("Label").AddComponent<TextLabel>();
        label.Text = "Hi!!\nok";
        label.FontSize = 1f;
        label.Alignment = alignment;

        // Left and Center are centred vertically, one unit either way, while BottomRight rests on
        // the anchor and grows upwards.
        float expectedYMin = alignment == TextAlignment.BottomRight ? 0f : -1f;
        Assert.Equal(xMin, label.Bounds.Min.X, 1e-4f);
        Assert.Equal(xMax, label.Bounds.Max.X, 1e-4f);
        Assert.Equal(expectedYMin, label.Bounds.Min.Y, 1e-4f);
        Assert.Equal(2f, label.Bounds.Size.Y, 1e-4f);

        // Null is stored as empty text, so readers of Text need no null check for it.
        label.Text = null!;
        Assert.Equal("", label.Text);
    }
}
