namespace PocketPlots.Engine.Diagnostics;

// Keeps every line in memory, so tests can assert on what was logged.
public sealed class RecordingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(LogLevel level, string message) => _entries.Add(new LogEntry(level, message));

    public bool Contains(LogLevel level, string message) =>
        _entries.Exists(e => e.Level == level && e.Message == message);

    public void Clear() => _entries.Clear();
}
