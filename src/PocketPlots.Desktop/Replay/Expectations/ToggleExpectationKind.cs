/*
 * Reads a mapping of object paths to true or false, and captures the state of the world's toggles
 * when a recording ends. Parse checks the form of paths and states but cannot look the objects up,
 * since it has no world. Capture takes its paths from ObjectPaths.PathOf, so each one led back to
 * its own object at that moment.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

public sealed class ToggleExpectationKind : ReplayExpectationKind
{
    public const string Name = "toggles";

    public override string Key => Name;

    public override IReplayExpectation Parse(YamlNode value)
    {
        if (value is not YamlMappingNode map)
        {
            throw new ReplayFormatException(value, "toggles: expected object paths with true or false, such as {Canvas/Settings/Sound: false}.");
        }

        var toggles = new List<(string, bool)>();
        foreach ((YamlNode key, YamlNode state) in map.Children)
        {
            string path = key is YamlScalarNode { Value: { Length: > 0 } p } ? p : throw new ReplayFormatException(key, "toggles: expected an object path.");
            // Other spellings such as True, yes or on throw.
            bool isOn = state is YamlScalarNode { Value: "true" or "false" } s
                ? s.Value == "true"
                : throw new ReplayFormatException(state, $"toggles: the state of \"{path}\" must be true or false.");
            toggles.Add((path, isOn));
        }

        return new ToggleExpectation(toggles);
    }

    public override IReplayExpectation? Capture(World world)
    {
        var found = new List<Toggle>();
        // Inactive toggles count too, so those on a closed panel are captured.
        world.FindAll(found, includeInactive: true);
        var toggles = new List<(string, bool)>();
        foreach (Toggle toggle in found)
        {
            // PathOf gives null when the path leads to another object, for example a sibling of
            // the same name; such a toggle is skipped.
            if (!toggle.IsAbsent && ObjectPaths.PathOf(toggle.SceneObject) is string path)
            {
                toggles.Add((path, toggle.IsOn));
            }
        }

        return toggles.Count == 0 ? null : new ToggleExpectation(toggles);
    }
}
