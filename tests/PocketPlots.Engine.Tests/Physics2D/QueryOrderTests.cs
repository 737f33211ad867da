/*
 * Checks which colliders the Physics point and ray queries return, in what order, and how they
 * fill the caller's buffer. Build turns an Item into a scene object with a box collider and
 * optional sprite and sorting group, and Names flattens the hits into a string, so a whole
 * ordering is compared at once. The boxes overlap at the origin unless a test moves them, which
 * leaves depth, drawing order and creation order to decide. Each test starts with a new TestWorld,
 * because the colliders belong to the world in which they are built.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Physics2D;

public sealed class QueryOrderTests
{
    // An item at the origin: a unit box at depth Z, optionally drawn by a sprite renderer (on its own
    // object, or on a parent when ParentDrawn), optionally inside a sorting group.
    public sealed record Item(string Name, float Z = 0f, string? Layer = null, int? Order = null, int? GroupOrder = null, bool ParentDrawn = false);

    /// <summary>
    /// Lower Z is in front and outranks drawing order: B at -0.5 with order -100 beats A at 0 with
    /// order 100. At equal depth the sorting layer comes before the order, so Foreground 0 beats
    /// Default 100. A group's order replaces that of the sprite inside it: 100 in group 0 loses to
    /// 1, and -5 in group 3 beats 2. A collider takes its order from a sprite on its parent too.
    /// With no sprites, the earlier created comes first.
    /// </summary>
    public static TheoryData<Item[], string> Orderings => new()
    {
        { [new("A", Z: 1f), new("B", Z: 0f), new("C", Z: -2f)], "C,B,A" },
        { [new("A", Order: 2), new("B", Order: 5)], "B,A" },
        { [new("A", Layer: "Default", Order: 100), new("B", Layer: "Foreground", Order: 0), new("C", Layer: "Background", Order: 500)], "B,A,C" },
        { [new("A", Z: 0f, Order: 100), new("B", Z: -0.5f, Order: -100)], "B,A" },
        { [new("A"), new("B"), new("C")], "A,B,C" },
        { [new("A", Order: 100, GroupOrder: 0), new("B", Order: 1)], "B,A" },
        { [new("A", Order: -5, GroupOrder: 3), new("B", Order: 2)], "A,B" },
        { [new("A", Order: 10, ParentDrawn: true), new("B", Order: 5)], "A,B" },
        { [new("A"), new("B", Order: 1)], "B,A" },
    };

    [Theory]
    [MemberData(nameof(Orderings))]
    public void Hits_come_front_to_back_by_z_then_drawn_on_top_then_creation(Item[] items, string expected)
    {
        _ = new TestWorld();
        foreach (Item item in items)
        {
            Build(item);
        }

        var results = new Collider2D[16];
        int count = Physics.OverlapPoint(Vector2.Zero, results);
        Assert.Equal(expected, Names(results, count));

        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // The ray from this screen point has to pass through the origin, where the boxes lie, for
        // the same expected order to hold. From z = -10 the boxes, at -2 to 1, are ahead of the
        // camera.
        Ray ray = camera.AddComponent<Camera>().ScreenPointToRay(new Vector2(540f, 960f));
        // Without this, hits left from the point query could pass for results of the ray query.
        Array.Clear(results);
        count = Physics.GetRayIntersection(ray, results);
        Assert.Equal(expected, Names(results, count));
    }

    [Fact]
    public void The_ignore_raycast_layer_is_skipped_unless_the_mask_asks_for_it()
    {
        _ = new TestWorld();
        Build(new Item("Seen"));
        // The layer is set after the collider exists, so the query has to see the object's current
        // layer.
        Build(new Item("Hidden")).SceneObject.Layer = Layers.IgnoreRaycast;
        Build(new Item("Other")).SceneObject.Layer = 8;
        var results = new Collider2D[16];

        Assert.Equal("Seen,Other", Names(results, Physics.OverlapPoint(Vector2.Zero, results)));
        Assert.Equal("Seen,Hidden,Other", Names(results, Physics.OverlapPoint(Vector2.Zero, results, Physics.AllLayers)));
        // An explicit mask replaces the default choice: layer 8 alone leaves out Seen as well.
        Assert.Equal("Other", Names(results, Physics.OverlapPoint(Vector2.Zero, results, LayerMask.FromLayer(8))));
        Assert.Equal(0, Physics.OverlapPoint(Vector2.Zero, results, LayerMask.Nothing));
    }

    [Fact]
    public void A_full_buffer_keeps_the_front_most_hits_and_nothing_beyond_the_count_is_written()
    {
        _ = new TestWorld();
        for (int i = 0; i < 20; i++)
        {
            // Depth falls from 20 to 1, so the last created is in front. The 16 kept are I19 to
            // I4; a query that stopped once the buffer was full would wrongly keep the early I0 to
            // I3.
            Build(new Item($"I{i}", Z: 20 - i));
        }

        var sixteen = new Collider2D[16];
        Assert.Equal(16, Physics.OverlapPoint(Vector2.Zero, sixteen));
        Assert.Equal("I19,I18,I17,I16,I15,I14,I13,I12,I11,I10,I9,I8,I7,I6,I5,I4", Names(sixteen, 16));

        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        Ray ray = camera.AddComponent<Camera>().ScreenPointToRay(new Vector2(540f, 960f));
        Assert.Equal(16, Physics.GetRayIntersection(ray, sixteen));
        Assert.Equal("I19,I18,I17,I16,I15,I14,I13,I12,I11,I10,I9,I8,I7,I6,I5,I4", Names(sixteen, 16));
        // An empty buffer is allowed and gives a count of 0.
        Assert.Equal(0, Physics.OverlapPoint(Vector2.Zero, []));
    }

    [Fact]
    public void A_roomy_buffer_is_written_only_up_to_the_count()
    {
        _ = new TestWorld();
        BoxCollider2D a = Build(new Item("A"));
        BoxCollider2D b = Build(new Item("B"));
        BoxCollider2D untouched = Build(new Item("Elsewhere"));
        untouched.Transform.Position = new Vector3(50f, 0f, 0f);

        // Filled with a collider that cannot be hit, so a write past the second slot, even of
        // null, would show.
        var results = new Collider2D[] { untouched, untouched, untouched };
        Assert.Equal(2, Physics.OverlapPoint(Vector2.Zero, results));
        Assert.Equal([a, b, untouched], results);
    }

    [Fact]
    public void The_ray_query_respects_its_distance_and_what_lies_behind_the_origin()
    {
        _ = new TestWorld();
        Build(new Item("Near", Z: 0f));
        Build(new Item("Far", Z: 5f));
        Build(new Item("Behind", Z: -20f));
        var results = new Collider2D[16];
        // Near is 10 away and Far 15, so the limit of 12 keeps Near alone; Behind sits at -20,
        // opposite to the ray's direction.
        var ray = new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

        Assert.Equal("Near,Far", Names(results, Physics.GetRayIntersection(ray, results)));
        Assert.Equal("Near", Names(results, Physics.GetRayIntersection(ray, results, 12f)));
        // A ray along x runs parallel to the flat colliders and hits none, although it starts
        // inside Near.
        Assert.Equal(0, Physics.GetRayIntersection(new Ray(Vector3.Zero, Vector3.UnitX), results));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_drop_out_at_once()
    {
        _ = new TestWorld();
        BoxCollider2D disabled = Build(new Item("Disabled"));
        BoxCollider2D inactive = Build(new Item("Inactive"));
        BoxCollider2D destroyed = Build(new Item("Destroyed"));
        Build(new Item("Kept"));

        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        destroyed.SceneObject.Destroy();

        var results = new Collider2D[16];
        Assert.Equal("Kept", Names(results, Physics.OverlapPoint(Vector2.Zero, results)));

        inactive.SceneObject.SetActive(true);
        // Coming back does not count as being created anew: Inactive still precedes Kept.
        Assert.Equal("Inactive,Kept", Names(results, Physics.OverlapPoint(Vector2.Zero, results)));
    }

    [Fact]
    public void Each_world_has_its_own_colliders()
    {
        _ = new TestWorld();
        Build(new Item("Old"));
        // The new world becomes the current one, so the static query no longer finds Old.
        _ = new TestWorld();
        var results = new Collider2D[4];
        Assert.Equal(0, Physics.OverlapPoint(Vector2.Zero, results));
    }

    /// <summary>
    /// Group and sprite go on the root. The collider goes there too, or with ParentDrawn on a child
    /// at the same place, so its drawing order must be found through the parent. The returned
    /// collider lets callers change its object afterwards.
    /// </summary>
    private static BoxCollider2D Build(Item item)
    {
        var root = new SceneObject(item.Name);
        root.Transform.Position = new Vector3(0f, 0f, item.Z);
        if (item.GroupOrder is int groupOrder)
        {
            root.AddComponent<SortingGroup>().SortingOrder = groupOrder;
        }

        SceneObject holder = root;
        if (item.ParentDrawn)
        {
            holder = new SceneObject(item.Name, root.Transform);
        }

        // Either value alone brings in a renderer, with order 0 or the Default layer for the
        // other; with neither, the item stays undrawn.
        if (item.Order is not null || item.Layer is not null)
        {
            SpriteRenderer sprite = root.AddComponent<SpriteRenderer>();
            sprite.SortingOrder = item.Order ?? 0;
            sprite.SortingLayerName = item.Layer ?? SortingLayers.Default;
        }

        return holder.AddComponent<BoxCollider2D>();
    }

    /// <summary>
    /// Reads just the first count slots, as those beyond may be null or left from an earlier query.
    /// </summary>
    private static string Names(Collider2D[] results, int count) =>
        string.Join(",", results.Take(count).Select(c => c.SceneObject.Name));
}
