/*
 * Reads the two progress numbers from a YAML map, or takes them from a world's stored progress,
 * and makes a ProgressExpectation of them.
 */
using System.Globalization;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

public sealed class ProgressExpectationKind : ReplayExpectationKind
{
    public const string Name = "progress";
    public const string CompletedKey = "completed";
    public const string CurrentKey = "current";

    public override string Key => Name;

    public override IReplayExpectation Parse(YamlNode value)
    {
        // Null marks a key not yet seen; 0 could not, since it is a valid completed level.
        int? completed = null, current = null;
        if (value is YamlMappingNode map)
        {
            foreach ((YamlNode key, YamlNode number) in map.Children)
            {
                // A key that is not a scalar gives null here and is refused as unknown.
                string? name = (key as YamlScalarNode)?.Value;
                if (name == CompletedKey)
                {
                    completed = Number(number, 0);
                }
                else if (name == CurrentKey)
                {
                    // Levels count from 1, while completed may be 0 for no level done yet.
                    current = Number(number, 1);
                }
                else
                {
                    throw new ReplayFormatException(key, $"progress: unknown key '{name}' ({CompletedKey}, {CurrentKey}).");
                }
            }
        }

        // Both keys are required. A value that is not a map also ends here, with both still null.
        return completed is int done && current is int next
            ? new ProgressExpectation(done, next)
            : throw new ReplayFormatException(value, $"progress: expected {{{CompletedKey}: N, {CurrentKey}: M}}.");
    }

    public override IReplayExpectation? Capture(World world)
    {
        // Must come before the static LevelProgress reads, which take no world. Unlike an empty
        // list, progress is captured even at its lowest values.
        world.MakeCurrent();
        return new ProgressExpectation(LevelProgress.HighestCompletedLevel, LevelProgress.CurrentLevel);
    }

    /// <summary>
    /// Both bounds are inclusive, and text such as 1.5 fails to parse and is refused with the same
    /// message.
    /// </summary>
    private static int Number(YamlNode node, int minimum) =>
        node is YamlScalarNode { Value: { } text } && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= minimum && value <= LevelProgress.LevelCount
            ? value
            : throw new ReplayFormatException(node, $"progress: expected a whole number from {minimum} to {LevelProgress.LevelCount}.");
}
