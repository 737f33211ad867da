/*
 * Finds toggles by object path when a run has ended and compares their on state with the expected
 * one.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

// expect: { toggles: { Canvas/Settings/Sound: false } }: the on state of toggles at the end.
public sealed class ToggleExpectation : IReplayExpectation
{
    public ToggleExpectation(IReadOnlyList<(string Path, bool IsOn)> toggles)
    {
        Toggles = toggles;
    }

    public string Key => ToggleExpectationKind.Name;

    public IReadOnlyList<(string Path, bool IsOn)> Toggles { get; }

    public void Check(World world, List<string> differences)
    {
        foreach ((string path, bool isOn) in Toggles)
        {
            // A missing object and an object without a Toggle both give null here, so they share
            // one message. With matches in several scenes, Find takes the first live one.
            Toggle? toggle = ObjectPaths.Find(world, path)?.GetComponent<Toggle>();
            if (toggle is null)
            {
                differences.Add($"toggles: \"{path}\" has no toggle at the end.");
            }
            else if (toggle.IsOn != isOn)
            {
                differences.Add($"toggles: \"{path}\" is {(toggle.IsOn ? "on" : "off")}, expected {(isOn ? "on" : "off")}.");
            }
        }
    }

    public YamlNode ToYaml()
    {
        var map = new YamlMappingNode();
        foreach ((string path, bool isOn) in Toggles)
        {
            // These are the lower-case words ToggleExpectationKind.Parse accepts; bool.ToString
            // would give True or False, which it rejects.
            map.Add(path, isOn ? "true" : "false");
        }

        return map;
    }
}
