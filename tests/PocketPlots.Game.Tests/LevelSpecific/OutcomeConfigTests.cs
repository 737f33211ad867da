/*
 * Checks how a set of held items is resolved to a future state from an ordered list of
 * definitions. Both the definitions and the items are written as short strings, which Config and
 * Items turn into objects. Config is public because the outcome tracker's tests build their
 * configurations with it too.
 */
using PocketPlots.Game.LevelSpecific;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.LevelSpecific;

public sealed class OutcomeConfigTests
{
    // Definitions written "Future:Item+Item" in list order ("Base:" has no items); items by TargetID name.
    [Theory]
    [InlineData("Healthy:Apples HealthyTailored:Apples+SewingKit Base:", "Apples SewingKit Ring", Level8FutureState.HealthyTailored)]
    [InlineData("Healthy:Apples HealthyTailored:Apples+SewingKit Base:", "Apples Ring", Level8FutureState.Healthy)]
    [InlineData("Healthy:Apples HealthyTailored:Apples+SewingKit Base:", "Ring", Level8FutureState.Base)]
    [InlineData("HealthyGamer:Apples+GameConsole HealthyTailored:Apples+SewingKit", "Apples SewingKit GameConsole", Level8FutureState.HealthyGamer)]
    [InlineData("Gamer:GameConsole Worst:", "Books", Level8FutureState.Worst)]
    [InlineData("Worst: Gamer:GameConsole", "GameConsole", Level8FutureState.Gamer)]
    [InlineData("Worst: Best:", "", Level8FutureState.Worst)]
    [InlineData("Gamer:GameConsole", "Books", Level8FutureState.Base)]
    [InlineData("Best:None+None+None Healthy:Apples+SewingKit", "", Level8FutureState.Best)]
    [InlineData("Healthy:Apples+SewingKit Best:None+None+None", "Apples SewingKit", Level8FutureState.Best)]
    [InlineData("Graduate:Books+None Healthy:Apples", "Books", Level8FutureState.Graduate)]
    [InlineData("", "Apples", Level8FutureState.Base)]
    public void The_longest_matching_definition_wins_and_the_first_empty_one_is_the_fallback(string definitions, string items, Level8FutureState expected)
    {
        Level8OutcomeSequenceConfig config = Config(definitions);

        // On equal length the earlier definition wins: holding Apples, SewingKit and GameConsole
        // gives HealthyGamer, listed before HealthyTailored. A None entry needs no item but still
        // adds to the length, so three of them beat Apples+SewingKit. With no match and no empty
        // definition the result is Base.
        Assert.Equal(expected, config.Resolve(Items(items)));
    }

    public static Level8OutcomeSequenceConfig Config(string definitions)
    {
        // Starts with a null entry, so every configuration built here also checks that Resolve
        // steps over missing definitions.
        var states = new List<Level8OutcomeSequenceConfig.StateDefinition?> { null };
        foreach (string definition in definitions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = definition.Split(':');
            // "Base:" splits into "Base" and an empty part; dropping empty entries turns that part
            // into an empty requirement list instead of a parse error.
            TargetID[] required = [.. parts[1].Split('+', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<TargetID>)];
            states.Add(new Level8OutcomeSequenceConfig.StateDefinition().Set("state", parts[0]).Set("requiredItems", required));
        }

        return new Level8OutcomeSequenceConfig().Set("states", states);
    }

    /// <summary>
    /// A set, so an item named twice counts once. An empty string gives an empty set.
    /// </summary>
    private static HashSet<TargetID> Items(string items) =>
        [.. items.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<TargetID>)];
}
