using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Diagnostics;

// The game's log: routes to the current world's logger, or to the console before any world exists.
public static class Log
{
    private static readonly Logger s_fallback = CreateFallback();

    public static Logger Current => World.Current?.Logger ?? s_fallback;

    public static bool IsOn => Current.IsOn;

    public static void Info(string message) => Current.Write(LogLevel.Information, message);

    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);

    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    private static Logger CreateFallback()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
