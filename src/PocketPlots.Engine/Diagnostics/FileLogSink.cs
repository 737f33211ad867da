namespace PocketPlots.Engine.Diagnostics;

// Appends to a log file; each line is flushed so a crash keeps what came before it.
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message) =>
        _writer.WriteLine($"{DateTime.UtcNow:O} [{LogPrefix.For(level)}] {message}");

    public void Dispose() => _writer.Dispose();
}
