namespace PocketPlots.Desktop.Launch;

// What the command line asked for, already checked for consistency.
public sealed class HostOptions
{
    public bool Headless { get; init; }

    // Stop after this many frames; null runs until the window closes, the game quits or a replay ends.
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public int? Level { get; init; }

    public string? Replay { get; init; }

    public string? Record { get; init; }

    public int? Seed { get; init; }

    public string DataFolder { get; init; } = "";

    public string ContentFolder { get; init; } = "";

    public bool Validate { get; init; }

    public bool Log { get; init; }

    public bool Stats { get; init; }

    // A component's exception ends the run (as in tests) instead of being logged with the component disabled.
    public bool Strict { get; init; }

    // Live reloading of the content folder while the window runs.
    public bool Watch { get; init; }
}
