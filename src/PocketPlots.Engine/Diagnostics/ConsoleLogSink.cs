/*
 * Prints each line with its level's prefix, information to standard output and other levels to
 * standard error.
 */
namespace PocketPlots.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        TextWriter writer = level == LogLevel.Information ? Console.Out : Console.Error;
        writer.WriteLine($"[{LogPrefix.For(level)}] {message}");
    }
}
