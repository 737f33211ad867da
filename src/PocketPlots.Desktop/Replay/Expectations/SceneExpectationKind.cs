/*
 * Builds a SceneExpectation from a non-empty YAML value, and captures the active scene's name at
 * the end of a recording.
 */
using PocketPlots.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

public sealed class SceneExpectationKind : ReplayExpectationKind
{
    public const string Name = "scene";

    public override string Key => Name;

    /// <summary>
    /// The name is not looked up here; a wrong one shows as a difference at the check.
    /// </summary>
    public override IReplayExpectation Parse(YamlNode value) =>
        value is YamlScalarNode { Value: { Length: > 0 } name }
            ? new SceneExpectation(name)
            : throw new ReplayFormatException(value, "scene: expected a scene name.");

    public override IReplayExpectation? Capture(World world) => new SceneExpectation(world.ActiveScene.Name);
}
