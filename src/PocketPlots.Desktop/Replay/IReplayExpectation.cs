using PocketPlots.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay;

// Something a replay's end state must show. Each kind has its key under "expect:" in the file.
public interface IReplayExpectation
{
    string Key { get; }

    // Adds a line per difference to the list; none means the expectation holds.
    void Check(World world, List<string> differences);

    YamlNode ToYaml();
}
