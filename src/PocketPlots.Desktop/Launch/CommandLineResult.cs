namespace PocketPlots.Desktop.Launch;

// The outcome of reading the command line: options to run with, problems (one line each), or a
// request already answered (help, version).
public sealed class CommandLineResult
{
    public HostOptions? Options { get; init; }

    public IReadOnlyList<string> Problems { get; init; } = [];

    public bool Answered { get; init; }
}
