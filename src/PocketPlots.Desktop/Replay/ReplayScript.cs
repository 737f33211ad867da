namespace PocketPlots.Desktop.Replay;

// A replay: where it starts (seed, optional level), how many frames it lasts, the input of each frame
// and what the end state must show.
public sealed class ReplayScript
{
    public int Seed { get; init; }

    public int? Level { get; init; }

    public int Frames { get; init; }

    // Ordered by frame; events of one frame keep their file order.
    public IReadOnlyList<ReplayEvent> Events { get; init; } = [];

    public IReadOnlyList<IReplayExpectation> Expectations { get; init; } = [];
}
