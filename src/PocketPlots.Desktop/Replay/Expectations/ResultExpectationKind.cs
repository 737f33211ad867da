/*
 * Turns one of the exact, case-sensitive words won, failed or playing into a ResultExpectation,
 * and captures one through the same ResultExpectation.Of that the check uses.
 */
using PocketPlots.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

public sealed class ResultExpectationKind : ReplayExpectationKind
{
    public const string Name = "result";

    public override string Key => Name;

    public override IReplayExpectation Parse(YamlNode value) =>
        value is YamlScalarNode { Value: ResultExpectation.Won or ResultExpectation.Failed or ResultExpectation.Playing } scalar
            ? new ResultExpectation(scalar.Value!)
            : throw new ReplayFormatException(value, $"result: expected {ResultExpectation.Won}, {ResultExpectation.Failed} or {ResultExpectation.Playing}.");

    /// <summary>
    /// With no level in play Of gives null, and the recording gets no result.
    /// </summary>
    public override IReplayExpectation? Capture(World world) =>
        ResultExpectation.Of(world) is string result ? new ResultExpectation(result) : null;
}
