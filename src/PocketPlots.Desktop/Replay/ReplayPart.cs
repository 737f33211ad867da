namespace PocketPlots.Desktop.Replay;

// A stretch of a replay that begins when the run reaches a moment instead of on a fixed frame, so the
// flow before it (loading screens, result popups, cutscenes) may take any number of frames. Its events
// count from its own first frame (1). Parts begin in file order, each only once everything before it
// has been fed.
public sealed class ReplayPart
{
    public required ReplayMoment From { get; init; }

    // Ordered by frame; events of one frame keep their file order.
    public IReadOnlyList<ReplayEvent> Events { get; init; } = [];

    // The run ends on this frame of the part (the last part only); without it the replay's frames end it.
    public int? Frames { get; init; }
}
