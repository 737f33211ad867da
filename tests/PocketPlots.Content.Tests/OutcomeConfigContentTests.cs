/*
 * Checks the market level's outcome config as loaded through the real content database. One test
 * pins the future for chosen purchases written as letters. Another walks all the reachable sets
 * and works out the longest match itself, apart from Resolve, so ambiguous definitions show up
 * even where no example names them. The last compares the defined states with the enum. Load feeds
 * them all, and its assertion fails a test before its body runs.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Game;
using PocketPlots.Game.LevelSpecific;

namespace PocketPlots.Content.Tests;

// The shipped futures of the market level, read from content. A player buys at most one item of each
// pair (the partner greys out), so 3 x 3 x 3 x 3 sets can be reached, from nothing to four items.
public sealed class OutcomeConfigContentTests
{
    /// <summary>
    /// The order sets which base-3 digit of the code in ReachableSets belongs to which pair, the
    /// first pair taking the lowest. Another pair would multiply the count of sets by three, so the
    /// 81s here must change with it.
    /// </summary>
    private static readonly (TargetID Correct, TargetID Incorrect)[] s_pairs =
    [
        (TargetID.Apples, TargetID.JunkFood),
        (TargetID.SewingKit, TargetID.HandMeDowns),
        (TargetID.Books, TargetID.GameConsole),
        (TargetID.PiggyBank, TargetID.Ring),
    ];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one loads its own
    /// config.
    /// </summary>
    private readonly Level8OutcomeSequenceConfig _config = Load();

    // Letters: A apples, J junk food, S sewing kit, H hand-me-downs, B books, G game console, P piggy bank, R ring.
    [Theory]
    [InlineData("ASBP", Level8FutureState.Best)]
    [InlineData("ASBR", Level8FutureState.HealthyTailoredGraduate)]
    [InlineData("ASGP", Level8FutureState.HealthyTailoredGamerRich)]
    [InlineData("AHBP", Level8FutureState.HealthyBaggyGraduateRich)]
    [InlineData("JSBP", Level8FutureState.UnhealthyTailoredGraduateRich)]
    [InlineData("ASGR", Level8FutureState.HealthyTailoredGamer)]
    [InlineData("AHBR", Level8FutureState.HealthyBaggyGraduate)]
    [InlineData("AHGP", Level8FutureState.HealthyBaggyGamerRich)]
    [InlineData("JSBR", Level8FutureState.UnhealthyTailoredGraduate)]
    [InlineData("JSGP", Level8FutureState.UnhealthyTailoredGamerRich)]
    [InlineData("JHBP", Level8FutureState.UnhealthyBaggyGraduateRich)]
    [InlineData("AHGR", Level8FutureState.HealthyBaggyGamer)]
    [InlineData("JSGR", Level8FutureState.UnhealthyTailoredGamer)]
    [InlineData("JHBR", Level8FutureState.UnhealthyBaggyGraduate)]
    [InlineData("JHGP", Level8FutureState.UnhealthyBaggyGamerRich)]
    [InlineData("JHGR", Level8FutureState.Worst)]
    [InlineData("", Level8FutureState.Base)]
    [InlineData("P", Level8FutureState.Base)]
    [InlineData("PR", Level8FutureState.Base)]
    [InlineData("AP", Level8FutureState.Healthy)]
    [InlineData("GP", Level8FutureState.GamerRich)]
    [InlineData("SR", Level8FutureState.Tailored)]
    [InlineData("JHG", Level8FutureState.UnhealthyBaggyGamer)]
    [InlineData("BP", Level8FutureState.GraduateRich)]
    public void Each_set_of_purchases_paints_its_future(string purchases, Level8FutureState future) =>
        Assert.Equal(future, _config.Resolve(Items(purchases)));

    /// <summary>
    /// Two definitions of equal length that both fit a set would leave its future ambiguous, so
    /// exactly one longest match is demanded. The piggy bank and the ring alone must leave Base,
    /// while any other item must move the future off it. Faults are gathered so that one run lists
    /// every bad set.
    /// </summary>
    [Fact]
    public void Every_reachable_set_has_one_longest_match_and_only_sets_without_a_slot_item_stay_base()
    {
        var faults = new List<string>();
        foreach (HashSet<TargetID> items in ReachableSets())
        {
            // Where no definition with requirements fits, the longest is 0, and the count below
            // then takes the definitions that require nothing. The set with no items therefore
            // needs exactly one of those.
            int longest = _config.States.Where(d => d!.RequiredItems.Count > 0 && d.RequiredItems.All(items.Contains)).Select(d => d!.RequiredItems.Count).DefaultIfEmpty(0).Max();
            int matches = _config.States.Count(d => d!.RequiredItems.Count == longest && d.RequiredItems.All(items.Contains));
            bool hasSlotItem = items.Any(i => i is not (TargetID.PiggyBank or TargetID.Ring));
            // The two sides being equal is the fault: Base despite a slot item, or another future
            // without one.
            if (matches != 1 || (_config.Resolve(items) == Level8FutureState.Base) == hasSlotItem)
            {
                faults.Add($"{{{string.Join(", ", items)}}}: {matches} longest matches, {_config.Resolve(items)}");
            }
        }

        Assert.Empty(faults);
        Assert.Equal(81, ReachableSets().Count());
    }

    [Fact]
    public void Every_future_is_defined_exactly_once()
    {
        // Both sequences are sorted and compared whole, so a state left out and a state defined
        // twice both fail.
        Level8FutureState[] defined = [.. _config.States.Select(d => d!.State).Order()];

        Assert.Equal(Enum.GetValues<Level8FutureState>().Order(), defined);
    }

    private static IEnumerable<HashSet<TargetID>> ReachableSets()
    {
        // Each code is read as four base-3 digits, where 0 buys nothing, 1 the correct item and 2
        // the incorrect one. Code 5 gives the digits 2, 1, 0, 0, which is junk food and the sewing
        // kit.
        for (int code = 0; code < 81; code++)
        {
            var items = new HashSet<TargetID>();
            int rest = code;
            foreach ((TargetID correct, TargetID incorrect) in s_pairs)
            {
                int choice = rest % 3;
                rest /= 3;
                if (choice > 0)
                {
                    items.Add(choice == 1 ? correct : incorrect);
                }
            }

            yield return items;
        }
    }

    /// <summary>
    /// Letters may come in any order, and both of a pair are accepted, as in "PR", which
    /// ReachableSets never yields. An unknown letter throws, so a typing slip in the test data
    /// cannot pass as a smaller set.
    /// </summary>
    private static HashSet<TargetID> Items(string letters) =>
        [.. letters.Select(letter => letter switch
        {
            'A' => TargetID.Apples,
            'J' => TargetID.JunkFood,
            'S' => TargetID.SewingKit,
            'H' => TargetID.HandMeDowns,
            'B' => TargetID.Books,
            'G' => TargetID.GameConsole,
            'P' => TargetID.PiggyBank,
            'R' => TargetID.Ring,
            _ => throw new ArgumentException($"No item letter '{letter}'.", nameof(letters)),
        })];

    private static Level8OutcomeSequenceConfig Load()
    {
        var database = new ContentDatabase(RepositoryPaths.Content, ComponentRegistry.ForGame(GameAssembly.Assembly));
        Assert.True(database.TryLoad("Config/Level8OutcomeConfig", out Level8OutcomeSequenceConfig? config, out IReadOnlyList<ContentProblem> problems), string.Join("\n", problems));
        return config;
    }
}
