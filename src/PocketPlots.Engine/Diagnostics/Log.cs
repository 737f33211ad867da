using System.Runtime.CompilerServices;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Diagnostics;

// The game's log: routes to the current world's logger, or to the console before any world exists.
public static class Log
{
    private static readonly Logger s_fallback = CreateFallback();

    public static Logger Current => World.Current?.Logger ?? s_fallback;

    public static bool IsOn => Current.IsOn;

    // The game's switch for its own log lines; the host's --log keeps them on regardless.
    public static bool Enabled
    {
        get => Current.Enabled;
        set => Current.Enabled = value;
    }

    public static void Info(string message) => Current.Write(LogLevel.Information, message);

    public static void Info(ref LogMessage message)
    {
        if (message.IsEnabled)
        {
            Info(message.ToStringAndClear());
        }
    }

    // A line written only while the caller's own switch is on as well.
    public static void Info(bool when, string message)
    {
        if (when)
        {
            Info(message);
        }
    }

    public static void Info(bool when, [InterpolatedStringHandlerArgument(nameof(when))] ref LogMessage message)
    {
        if (message.IsEnabled)
        {
            Info(message.ToStringAndClear());
        }
    }

    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);

    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    private static Logger CreateFallback()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
