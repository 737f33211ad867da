/*
 * Tests how HintChecker picks the current hint, orders the recap and walks the hint layers. The
 * Items helper makes tappable items that carry hint texts, and Checker puts a HintChecker in the
 * same level with its fields set by name. The tests then complete or re-arm items and ask the
 * checker again. No frames are run, so the answers come straight from the calls. The pool order is
 * random, so tests read it from the checker or compare only what does not depend on it.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Scripting;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Scripting;

public sealed class HintCheckerTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly SceneObject _level = new("Level");

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_hint_follows_the_recap_order_and_holds_an_item_until_it_is_completed()
    {
        List<BaseInteractable?> pool = Items("a", "b", "c", "d", "e");
        HintChecker checker = Checker(("hintInteractables", pool));
        List<string> order = checker.GetAllHintTextsInOrder();
        // The pool is shuffled, so the texts are sorted before comparing; this checks that each
        // item appears once, not where it stands.
        Assert.Equal(["a", "b", "c", "d", "e"], order.Order());

        Assert.Equal(order[0], checker.GetHintText());
        // Completing an item that is not the current hint must not move the hint. Once order[0] is
        // done as well, the hint goes on to order[2], because order[1] is already finished.
        Item(pool, order[1]).SetInteractionCompleted(true);
        Assert.Equal(order[0], checker.GetHintText());

        Item(pool, order[0]).SetInteractionCompleted(true);
        Assert.Equal(order[2], checker.GetHintText());

        foreach (BaseInteractable? item in pool)
        {
            item!.SetInteractionCompleted(true);
        }

        Assert.Equal("", checker.GetHintText());

        // An item armed again can be the hint again.
        Item(pool, order[3]).SetInteractable(true);
        Assert.Equal(order[3], checker.GetHintText());
    }

    [Fact]
    public void The_pool_order_comes_from_the_seed_and_is_drawn_once_per_level()
    {
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 12; seed++)
        {
            GameRandom.Seed(seed);
            HintChecker checker = Checker(("hintInteractables", Items("a", "b", "c", "d", "e")));
            string first = string.Join(",", checker.GetAllHintTextsInOrder());
            // Changing the seed between the two reads would let a second draw show up as another
            // order; the equal result shows that the first one is kept.
            GameRandom.Seed(seed + 100);
            Assert.Equal(first, string.Join(",", checker.GetAllHintTextsInOrder()));
            orders.Add(first);

            // The same seed with a new checker and new items must give the same order, so the
            // order depends on the seed and not on the objects.
            GameRandom.Seed(seed);
            Assert.Equal(first, string.Join(",", Checker(("hintInteractables", Items("a", "b", "c", "d", "e"))).GetAllHintTextsInOrder()));
        }

        // Five items can stand in 120 orders. The bound is loose because different seeds may draw
        // the same order; it only rules out an order that hardly changes with the seed.
        Assert.True(orders.Count > 3, $"only {orders.Count} orders from 12 seeds");
    }

    [Fact]
    public void Sequential_mode_hints_the_first_unfinished_step_and_keeps_it_when_switched_off()
    {
        List<BaseInteractable?> sequence = Items("x", "y");
        List<BaseInteractable?> pool = Items("p");
        HintChecker checker = Checker(("useSequence", true), ("sequenceInteractables", sequence), ("hintInteractables", pool));
        sequence[0]!.SetInteractionCompleted(true);

        Assert.Equal("y", checker.GetHintText());
        checker.SetSequentialMode(false);
        // The step already given as the hint is held until it is completed, even though the mode
        // that chose it is now off. Only then does the pool supply "p".
        Assert.Equal("y", checker.GetHintText());

        sequence[1]!.SetInteractionCompleted(true);
        Assert.Equal("p", checker.GetHintText());
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(10, 2)]
    public void The_sequence_goes_into_the_recap_at_its_clamped_position(int insertIndex, int position)
    {
        // With two pool items the position is held within 0 to 2, so -1 becomes 0 and 10 becomes
        // 2. At 1 the sequence stands between the two pool items. Since useSequence is not set,
        // this also shows that the recap includes the sequence without it.
        HintChecker checker = Checker(("sequenceInsertIndex", insertIndex), ("sequenceInteractables", Items("s1", "s2")), ("hintInteractables", Items("a", "b")));

        List<string> recap = checker.GetAllHintTextsInOrder();

        Assert.Equal(4, recap.Count);
        // Only the sequence's own slice is compared, as the pool items around it come in random
        // order.
        Assert.Equal(["s1", "s2"], recap.GetRange(position, 2));
    }

    [Fact]
    public void A_blank_hint_is_left_out_of_the_recap_but_can_still_be_the_hint()
    {
        HintChecker checker = Checker(("useSequence", true), ("sequenceInteractables", Items(" ", "b")));

        Assert.Equal(["b"], checker.GetAllHintTextsInOrder());
        Assert.Equal(" ", checker.GetHintText());
    }

    [Fact]
    public void Missing_lists_and_destroyed_items_give_no_hints()
    {
        HintChecker empty = Checker(("hintInteractables", null), ("sequenceInteractables", null));
        Assert.Empty(empty.GetAllHintTextsInOrder());
        Assert.Equal("", empty.GetHintText());

        List<BaseInteractable?> pool = Items("gone");
        HintChecker checker = Checker(("hintInteractables", pool));
        // The list still holds a reference to the destroyed item, so the checker has to test for
        // destroyed items and not just for null.
        pool[0]!.SceneObject.Destroy();
        Assert.Empty(checker.GetAllHintTextsInOrder());
        Assert.Equal("", checker.GetHintText());
    }

    // Each press gives the step's next layer, then the demonstration (again on later presses); a done
    // step starts the next one from its first layer, and a step without layers gives its hint text.
    [Fact]
    public void Hint_presses_walk_the_layers_of_the_current_step_and_start_again_on_the_next()
    {
        List<BaseInteractable?> steps = Items("clock", "curtains", "plain");
        steps[0]!.Set("hintLayers", new List<string> { "noise", "bedside", "tap clock" });
        steps[1]!.Set("hintLayers", new List<string> { "dark", "window", "tap curtains" });
        HintChecker checker = Checker(("useSequence", true), ("sequenceInteractables", steps));

        // Five presses on three layers: the first three give the layers, and the last two give the
        // demonstration with the text of the last layer.
        string[] first = [.. Enumerable.Range(0, 5).Select(_ => Describe(checker.NextHint()))];
        steps[0]!.SetInteractionCompleted(true);
        string[] second = [Describe(checker.NextHint()), Describe(checker.NextHint())];
        // The second step is finished after two of its three layers, so the unused layer must not
        // carry over to the next step.
        steps[1]!.SetInteractionCompleted(true);
        string[] plain = [Describe(checker.NextHint()), Describe(checker.NextHint())];
        steps[2]!.SetInteractionCompleted(true);

        Assert.Equal(["1 noise", "2 bedside", "3 tap clock", "demo tap clock", "demo tap clock"], first);
        Assert.Equal(["1 dark", "2 window"], second);
        Assert.Equal(["1 plain", "1 plain"], plain);
        // With all steps done the answer is an empty layer with no item and press 0, not null.
        Assert.Equal(new HintLayer(null, "", 0, false), checker.NextHint());
    }

    private static string Describe(HintLayer hint) => (hint.IsDemo ? "demo" : hint.Press.ToString(System.Globalization.CultureInfo.InvariantCulture)) + " " + hint.Text;

    /// <summary>
    /// Looks an item up by its text because the recap order differs from the list order. The texts
    /// must be unique within a list, and an unknown one throws.
    /// </summary>
    private static BaseInteractable Item(List<BaseInteractable?> items, string hint) => items.First(i => i!.HintText == hint)!;

    private List<BaseInteractable?> Items(params string[] hints) =>
        hints.Select(h => (BaseInteractable?)new SceneObject("Item " + h, _level.Transform).AddComponent<BaseTappableInteractable>().Set("hintText", h)).ToList();

    private HintChecker Checker(params (string Key, object? Value)[] fields)
    {
        HintChecker checker = new SceneObject("Hints", _level.Transform).AddComponent<HintChecker>();
        foreach ((string key, object? value) in fields)
        {
            checker.Set(key, value);
        }

        return checker;
    }
}
