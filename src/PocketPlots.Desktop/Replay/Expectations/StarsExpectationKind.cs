/*
 * Turns a mapping of level numbers to star counts into a StarsExpectation, and captures one from
 * the stored progress. Parse sends keys and values through Number, which throws at the node that
 * is wrong. Capture makes the world current, then walks the levels from 1 to
 * LevelProgress.LevelCount.
 */
using System.Globalization;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

public sealed class StarsExpectationKind : ReplayExpectationKind
{
    public const string Name = "stars";

    public override string Key => Name;

    public override IReplayExpectation Parse(YamlNode value)
    {
        if (value is not YamlMappingNode map)
        {
            throw new ReplayFormatException(value, "stars: expected level numbers with their stars, such as {1: 3, 2: 1}.");
        }

        var levels = new List<(int, int)>();
        foreach ((YamlNode key, YamlNode stars) in map.Children)
        {
            int level = Number(key, 1, LevelProgress.LevelCount, "a level number");
            // Zero is a valid count, so a file can demand that a level has no stars.
            levels.Add((level, Number(stars, 0, 3, $"the stars of level {level}")));
        }

        return new StarsExpectation(levels);
    }

    // Every level with stars stored.
    public override IReplayExpectation? Capture(World world)
    {
        world.MakeCurrent();
        var levels = new List<(int, int)>();
        for (int level = 1; level <= LevelProgress.LevelCount; level++)
        {
            int stars = LevelProgress.GetLevelStars(level);
            // Levels without stars are left out, so a recording makes no claim about them.
            if (stars > 0)
            {
                levels.Add((level, stars));
            }
        }

        return levels.Count == 0 ? null : new StarsExpectation(levels);
    }

    /// <summary>
    /// Both bounds are inclusive: with 0 and 3, "3" passes while "4", "-1" and "2.5" throw.
    /// </summary>
    private static int Number(YamlNode node, int minimum, int maximum, string what) =>
        node is YamlScalarNode { Value: { } text } && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= minimum && value <= maximum
            ? value
            : throw new ReplayFormatException(node, $"stars: {what} must be a whole number from {minimum} to {maximum}.");
}
