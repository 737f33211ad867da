namespace PocketPlots.Engine.Diagnostics;

// A destination for log lines. Called on the main thread only.
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
