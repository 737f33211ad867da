/*
 * Compares the stars stored for the listed levels with the expected counts and adds a difference
 * for each that does not match; levels outside the list are not looked at.
 */
using System.Globalization;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

// expect: { stars: { 1: 3, 2: 1 } }: the stars stored for levels at the end (0 for none).
public sealed class StarsExpectation : IReplayExpectation
{
    public StarsExpectation(IReadOnlyList<(int Level, int Stars)> levels)
    {
        Levels = levels;
    }

    public string Key => StarsExpectationKind.Name;

    public IReadOnlyList<(int Level, int Stars)> Levels { get; }

    public void Check(World world, List<string> differences)
    {
        // GetLevelStars takes no world, so the world under test has to be made current before the
        // first read.
        world.MakeCurrent();
        foreach ((int level, int stars) in Levels)
        {
            int stored = LevelProgress.GetLevelStars(level);
            if (stored != stars)
            {
                differences.Add($"stars: level {level} has {stored}, expected {stars}.");
            }
        }
    }

    /// <summary>
    /// Levels become the mapping's keys, so (1, 3) and (2, 1) are written as 1: 3 and 2: 1.
    /// </summary>
    public YamlNode ToYaml()
    {
        var map = new YamlMappingNode();
        foreach ((int level, int stars) in Levels)
        {
            map.Add(level.ToString(CultureInfo.InvariantCulture), stars.ToString(CultureInfo.InvariantCulture));
        }

        return map;
    }
}
