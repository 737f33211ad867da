namespace PocketPlots.Desktop.Replay;

// A replay: where it starts (seed, optional level), how many frames it lasts at most, the input of each
// frame, the parts that begin at moments of the run, and what the end state must show.
public sealed class ReplayScript
{
    public int Seed { get; init; }

    public int? Level { get; init; }

    public int Frames { get; init; }

    // Ordered by frame; events of one frame keep their file order.
    public IReadOnlyList<ReplayEvent> Events { get; init; } = [];

    // After the events, in order: each begins when the run reaches its moment.
    public IReadOnlyList<ReplayPart> Parts { get; init; } = [];

    public IReadOnlyList<IReplayExpectation> Expectations { get; init; } = [];
}
