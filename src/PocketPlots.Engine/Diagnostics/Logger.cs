namespace PocketPlots.Engine.Diagnostics;

// One logger per world. Enabled is the game's global switch; ForceEnabled (the host's --log)
// keeps logging on whatever the game sets.
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = [];

    public bool Enabled { get; set; } = true;

    public bool ForceEnabled { get; set; }

    public bool IsOn => Enabled || ForceEnabled;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        if (!IsOn)
        {
            return;
        }

        for (int i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(level, message);
        }
    }
}
