/*
 * Maps a level to its printed tag; values not listed become "error".
 */
namespace PocketPlots.Engine.Diagnostics;

internal static class LogPrefix
{
    public static string For(LogLevel level) => level switch
    {
        LogLevel.Information => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
