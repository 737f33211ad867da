namespace PocketPlots.Engine.Diagnostics;

// One logger per world. Enabled is the game's global switch; ForceEnabled (the host's --log)
// keeps logging on whatever the game sets. Lines written before the first sink joins (the world's
// constructor reads the settings file, and may warn about it) wait for that sink, up to a limit.
public sealed class Logger
{
    private const int EarlyLimit = 64;

    private readonly List<ILogSink> _sinks = [];
    private List<LogEntry>? _early = [];

    public bool Enabled { get; set; } = true;

    public bool ForceEnabled { get; set; }

    public bool IsOn => Enabled || ForceEnabled;

    public void AddSink(ILogSink sink)
    {
        _sinks.Add(sink);
        List<LogEntry>? early = _early;
        _early = null;
        if (early is not null)
        {
            foreach (LogEntry entry in early)
            {
                sink.Write(entry.Level, entry.Message);
            }
        }
    }

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        if (!IsOn)
        {
            return;
        }

        if (_early is not null && _early.Count < EarlyLimit)
        {
            _early.Add(new LogEntry(level, message));
        }

        for (int i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(level, message);
        }
    }
}
