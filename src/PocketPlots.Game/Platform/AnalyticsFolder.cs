/*
 * Places analytics files under the data folder and appends events to them as JSON lines. A service
 * gets its folder from PathIn, may create it early with TryCreate, and sends each event through
 * AppendLine. I/O and permission failures end as log warnings here; other exceptions reach the
 * caller.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.Platform;

// The analytics folder inside the data folder, where the desktop services append JSON lines.
internal static class AnalyticsFolder
{
    public const string Name = "analytics";

    public static string? PathIn(string? dataFolder) => dataFolder is null ? null : Path.Combine(dataFolder, Name);

    public static bool TryCreate(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics folder '{folder}' could not be created: {e.Message}");
            return false;
        }
    }

    // One JSON object on one line, appended; a failed write is reported and the event dropped.
    public static void AppendLine(string filePath, Action<Utf8JsonWriter> writeFields)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the buffer may be read only after this block. An
        // exception from writeFields leaves the file untouched.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writeFields(writer);
            writer.WriteEndObject();
        }

        try
        {
            // Repeated at each append, so an event still lands if the folder was never created or
            // has since been removed.
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            File.AppendAllText(filePath, Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics event could not be written to '{filePath}': {e.Message}");
        }
    }

    /// <summary>
    /// UTC with three decimals: half past seven in the morning ends in T07:30:00.000Z, whatever the
    /// machine's culture.
    /// </summary>
    public static string Timestamp(TimeProvider time) =>
        time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
}
