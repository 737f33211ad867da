using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.Interactables;

// Information lines of the items, composed only when they will be written.
internal static class ItemLog
{
    public static void Info(string message) => Log.Info(message);

    public static void Info(ref ItemLogMessage message)
    {
        if (message.IsEnabled)
        {
            Log.Info(message.ToStringAndClear());
        }
    }
}
