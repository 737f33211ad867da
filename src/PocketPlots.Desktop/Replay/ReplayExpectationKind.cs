using PocketPlots.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay;

// A kind of end-state expectation: how it reads from a replay file, and how a recording captures
// it from the world at the end of the run. New kinds join ReplayExpectationKinds.All.
public abstract class ReplayExpectationKind
{
    public abstract string Key { get; }

    // Throws ReplayFormatException naming the node for a malformed value.
    public abstract IReplayExpectation Parse(YamlNode value);

    // What a recording writes for this kind; null when the world has nothing to say about it.
    public abstract IReplayExpectation? Capture(World world);
}
