/*
 * Compares the active scene's name with the expected one, exactly and with case, when a run has
 * ended, and writes that name back as a single YAML value.
 */
using PocketPlots.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

// expect: { scene: GamePlay }: the active scene at the end.
public sealed class SceneExpectation : IReplayExpectation
{
    public SceneExpectation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string Key => SceneExpectationKind.Name;

    public string SceneName { get; }

    public void Check(World world, List<string> differences)
    {
        if (world.ActiveScene.Name != SceneName)
        {
            differences.Add($"scene: expected \"{SceneName}\", the run ended in \"{world.ActiveScene.Name}\".");
        }
    }

    /// <summary>
    /// The bare name is the form SceneExpectationKind.Parse reads back.
    /// </summary>
    public YamlNode ToYaml() => new YamlScalarNode(SceneName);
}
