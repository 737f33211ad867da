/*
 * Compares two expected level numbers with the stored progress of a world and writes them back as
 * a YAML map.
 */
using System.Globalization;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

// expect: { progress: { completed: 1, current: 2 } }: the stored highest completed level and the level
// the gameplay scene opens next.
public sealed class ProgressExpectation : IReplayExpectation
{
    public ProgressExpectation(int completed, int current)
    {
        Completed = completed;
        Current = current;
    }

    public string Key => ProgressExpectationKind.Name;

    public int Completed { get; }

    public int Current { get; }

    public void Check(World world, List<string> differences)
    {
        // LevelProgress is read through static members that take no world, so the world to check
        // must be made current first.
        world.MakeCurrent();
        if (LevelProgress.HighestCompletedLevel != Completed)
        {
            differences.Add($"progress: the highest completed level is {LevelProgress.HighestCompletedLevel}, expected {Completed}.");
        }

        // Checked apart from the completed level, so one run can report both differences.
        if (LevelProgress.CurrentLevel != Current)
        {
            differences.Add($"progress: the current level is {LevelProgress.CurrentLevel}, expected {Current}.");
        }
    }

    /// <summary>
    /// Uses the key constants and the invariant culture that the parser reads with, so the output
    /// can be parsed again.
    /// </summary>
    public YamlNode ToYaml() => new YamlMappingNode
    {
        { ProgressExpectationKind.CompletedKey, Completed.ToString(CultureInfo.InvariantCulture) },
        { ProgressExpectationKind.CurrentKey, Current.ToString(CultureInfo.InvariantCulture) },
    };
}
