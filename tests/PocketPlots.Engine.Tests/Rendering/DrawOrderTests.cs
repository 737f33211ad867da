/*
 * Checks the order in which RenderRegistry hands out drawables: by sorting layer, then order, then
 * depth, with sorting groups treated as units. The Sprite helper builds a renderer in the current
 * world, and DrawOrder turns the registry's sorted list into a comma-separated string of object
 * names, first drawn first. The last test instead compares the order kept between frames with a
 * full sort after random changes.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    /// <summary>
    /// Layer outranks order, so Back with order 50 still draws before everything on the default
    /// layer, and FrontLayer with order -10 draws last. Near and Later tie on layer, order and
    /// depth, which leaves creation order to decide.
    /// </summary>
    [Fact]
    public void Renderers_draw_by_layer_then_order_then_farther_first_then_later_on_top()
    {
        var t = new TestWorld();
        Sprite("FrontLayer", layer: SortingLayers.Foreground, order: -10);
        Sprite("Back", layer: SortingLayers.Background, order: 50);
        Sprite("High", order: 5);
        Sprite("Near", order: 0, z: -1f);
        Sprite("Far", order: 0, z: 1f);
        Sprite("Later", order: 0, z: -1f);

        Assert.Equal("Back,Far,Near,Later,High,FrontLayer", DrawOrder(t.World));
    }

    /// <summary>
    /// Outside, the whole group counts as order 3, between 2 and 4, whatever its members hold.
    /// Inside, the nested group counts as 0, so NestedChild's 1000 matters only within Nested and
    /// it draws before Line at 50.
    /// </summary>
    [Fact]
    public void A_sorting_group_draws_its_subtree_as_one_unit_and_sorts_inside_it()
    {
        var t = new TestWorld();
        var group = new SceneObject("Group");
        group.AddComponent<SortingGroup>().SortingOrder = 3;
        Sprite("InsideTop", order: 100, parent: group);
        Sprite("InsideBottom", order: -100, parent: group);
        var nested = new SceneObject("Nested", group.Transform);
        nested.AddComponent<SortingGroup>().SortingOrder = 0;
        Sprite("NestedChild", order: 1000, parent: nested);
        Sprite("OutsideBelow", order: 2);
        Sprite("OutsideAbove", order: 4);
        LineRenderer line = new SceneObject("Line", group.Transform).AddComponent<LineRenderer>();
        line.SortingOrder = 50;

        Assert.Equal("OutsideBelow,InsideBottom,NestedChild,Line,InsideTop,OutsideAbove", DrawOrder(t.World));

        // With the outer group off, its members compete with the outside sprites by their own
        // orders: -100, nested group 0, 2, 4, 50, 100. The nested group is still on, so
        // NestedChild keeps its place at 0.
        group.GetComponent<SortingGroup>()!.Enabled = false;
        Assert.Equal("InsideBottom,NestedChild,OutsideBelow,OutsideAbove,Line,InsideTop", DrawOrder(t.World));
    }

    [Fact]
    public void Only_active_enabled_renderers_are_listed()
    {
        var t = new TestWorld();
        SpriteRenderer hidden = Sprite("Hidden");
        SpriteRenderer off = Sprite("Off");
        Sprite("Shown");
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;
        Assert.Equal("Shown", DrawOrder(t.World));

        // Hidden rejoins after Shown was listed yet draws before it, so leaving and returning must
        // not push a renderer to the end of a tie.
        hidden.SceneObject.SetActive(true);
        off.SceneObject.Destroy();
        t.Step();
        Assert.Equal("Hidden,Shown", DrawOrder(t.World));
    }

    [Fact]
    public void An_unknown_sorting_layer_warns_once_and_draws_on_default()
    {
        var t = new TestWorld();
        SpriteRenderer odd = Sprite("Odd", layer: "Clouds", order: 1);
        Sprite("Plain", order: 0);
        Sprite("Top", layer: SortingLayers.Foreground);

        Assert.Equal(SortingLayers.Default, odd.SortingLayerName);
        Assert.Equal("Plain,Odd,Top", DrawOrder(t.World));
        // Sorting a second time must not log the warning again; the Single check below would fail
        // on a repeat.
        Assert.Equal("Plain,Odd,Top", DrawOrder(t.World));
        LogEntry warning = Assert.Single(t.LogSink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"Clouds\"", warning.Message);
        Assert.Contains("Odd", warning.Message);
    }

    // The order kept from frame to frame must match a fresh full sort after any mix of changes:
    // orders and depths changed (some to the very bottom or top), renderers leaving, rejoining,
    // moving between groups and new ones, groups switched and reordered.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_order_kept_across_frames_matches_a_full_sort_after_changes(int seed)
    {
        var t = new TestWorld();
        // A fixed seed makes a failing run repeatable. Adding, removing or reordering calls to
        // random changes the scenario that the seed produces.
        var random = new Random(seed);
        var groups = new List<SortingGroup>();
        for (int g = 0; g < 5; g++)
        {
            SortingGroup group = new SceneObject($"G{g}").AddComponent<SortingGroup>();
            group.SortingOrder = random.Next(6);
            groups.Add(group);
        }

        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < 300; i++)
        {
            // Every fourth sprite, 75 of the 300, starts inside a group. Orders 0 to 5 and depths
            // 0 to 2 are kept few so that many sprites tie and the later sort rules get used.
            sprites.Add(Sprite($"S{i}", order: random.Next(6), z: random.Next(3), parent: i % 4 == 0 ? groups[random.Next(5)].SceneObject : null));
        }

        for (int frame = 0; frame < 40; frame++)
        {
            // This is (frame % 7) * 5, so between 0 and 30 changes. Frames 0, 7, 14 and so on
            // change nothing and check that an untouched order stays correct.
            for (int change = 0; change < frame % 7 * 5; change++)
            {
                SpriteRenderer sprite = sprites[random.Next(sprites.Count)];
                switch (random.Next(7))
                {
                    // One time in three the order becomes -10 or 20, outside the usual 0 to 5,
                    // which sends the sprite to an extreme of its group or of the scene.
                    case 0: sprite.SortingOrder = random.Next(3) == 0 ? random.Next(2) * 30 - 10 : random.Next(6); break;
                    case 1: sprite.Transform.Position = new Vector3(0f, 0f, random.Next(3)); break;
                    case 2: sprite.Enabled = !sprite.Enabled; break;
                    case 3: groups[random.Next(5)].Enabled ^= true; break;
                    case 4: groups[random.Next(5)].SortingOrder = random.Next(6); break;
                    case 5: sprite.Transform.SetParent(random.Next(2) == 0 ? null : groups[random.Next(5)].Transform); break;
                    default: sprites.Add(Sprite($"N{frame}.{change}", order: random.Next(6))); break;
                }
            }

            IReadOnlyList<Drawable> kept = RenderRegistry.For(t.World).SortForDrawing();
            // The registry's drawables are copied so that sorting leaves the registry alone.
            // List.Sort is not stable, so the two lists can be relied on to match only if Compare
            // never returns 0 for two different drawables.
            List<Drawable> fresh = [.. RenderRegistry.For(t.World).Drawables];
            fresh.Sort((a, b) => SortingChain.Compare(a.SortKey, b.SortKey));
            Assert.Equal(fresh, kept);
        }
    }

    private static SpriteRenderer Sprite(string name, string layer = SortingLayers.Default, int order = 0, float z = 0f, SceneObject? parent = null)
    {
        var so = new SceneObject(name, parent?.Transform);
        so.Transform.Position = new Vector3(0f, 0f, z);
        SpriteRenderer sprite = so.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = layer;
        sprite.SortingOrder = order;
        return sprite;
    }

    private static string DrawOrder(World world) =>
        string.Join(",", RenderRegistry.For(world).SortForDrawing().Select(r => r.SceneObject.Name));
}
