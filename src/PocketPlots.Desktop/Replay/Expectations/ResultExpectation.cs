using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

// expect: { result: won }: how the level in play stands at the end: won, failed, or still playing.
public sealed class ResultExpectation : IReplayExpectation
{
    public const string Won = "won";
    public const string Failed = "failed";
    public const string Playing = "playing";

    public ResultExpectation(string result)
    {
        Result = result;
    }

    public string Key => ResultExpectationKind.Name;

    public string Result { get; }

    // Null when no level manager runs a level.
    public static string? Of(World world)
    {
        world.MakeCurrent();
        GameManager? manager = GameManager.Instance;
        return manager?.ActiveLevel is null ? null : manager.IsLevelComplete ? Won : manager.IsLevelFailed ? Failed : Playing;
    }

    public void Check(World world, List<string> differences)
    {
        string? result = Of(world);
        if (result != Result)
        {
            differences.Add($"result: the level is {result ?? "not loaded"} at the end, expected {Result}.");
        }
    }

    public YamlNode ToYaml() => new YamlScalarNode(Result);
}
