/*
 * Turns each JSON line of progression.jsonl in a world's data folder into one short string, in
 * file order, so tests can compare whole event lists.
 */
using System.Globalization;
using System.Text.Json;

namespace PocketPlots.Game.Tests.Support;

// Reads the desktop analytics files back as short strings: "start Level12", "complete Level12Task1",
// "design Level3TaskDoor".
internal static class AnalyticsLog
{
    public static List<string> Progression(string dataFolder)
    {
        string path = Path.Combine(dataFolder, "analytics", "progression.jsonl");
        // No file counts as no events, so a test can expect an empty list.
        if (!File.Exists(path))
        {
            return [];
        }

        var events = new List<string>();
        foreach (string line in File.ReadAllLines(path))
        {
            using JsonDocument document = JsonDocument.Parse(line);
            JsonElement e = document.RootElement;
            // The time is left out of the result, but an unreadable one fails the calling test
            // here.
            Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out _));
            events.Add(e.GetProperty("type").GetString() == "design"
                ? "design " + e.GetProperty("event").GetString()
                : e.GetProperty("status").GetString() + " " + e.GetProperty("progression").GetString());
        }

        return events;
    }
}
