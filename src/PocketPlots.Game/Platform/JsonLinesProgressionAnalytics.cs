/*
 * Turns progression and design events into JSON lines with a shared time and type field, then
 * leaves the writing to AnalyticsFolder. The constructor settles the file path once, and both send
 * methods check it before they build anything.
 */
namespace PocketPlots.Game.Platform;

// Desktop form of the progression service: each event is one line of analytics/progression.jsonl in the
// data folder. Nothing leaves the machine. Without a data folder events are dropped.
public sealed class JsonLinesProgressionAnalytics : IProgressionAnalytics
{
    public const string FileName = "progression.jsonl";

    private readonly TimeProvider _time;

    public JsonLinesProgressionAnalytics(string? dataFolder, TimeProvider? time = null)
    {
        string? folder = AnalyticsFolder.PathIn(dataFolder);
        // A null path is the mark for having no data folder; it stays so for the life of the
        // object.
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        _time = time ?? TimeProvider.System;
    }

    public string? FilePath { get; }

    /// <summary>
    /// Only prepares the folder ahead of time. Sending works without it, since each append creates
    /// the folder itself, and a failure here is logged without stopping later events.
    /// </summary>
    public void Initialize()
    {
        if (FilePath is not null)
        {
            AnalyticsFolder.TryCreate(Path.GetDirectoryName(FilePath)!);
        }
    }

    public void SendProgressionEvent(ProgressionStatus status, string progression)
    {
        if (FilePath is null)
        {
            return;
        }

        // The callback runs before AppendLine returns, so the timestamp is taken during this call.
        AnalyticsFolder.AppendLine(FilePath, w =>
        {
            w.WriteString("time", AnalyticsFolder.Timestamp(_time));
            w.WriteString("type", "progression");
            w.WriteString("status", StatusName(status));
            w.WriteString("progression", progression);
        });
    }

    public void SendDesignEvent(string eventName)
    {
        if (FilePath is null)
        {
            return;
        }

        AnalyticsFolder.AppendLine(FilePath, w =>
        {
            w.WriteString("time", AnalyticsFolder.Timestamp(_time));
            w.WriteString("type", "design");
            w.WriteString("event", eventName);
        });
    }

    /// <summary>
    /// A status other than Start or Complete is written as "fail", so a value added to the enum
    /// needs its own case here.
    /// </summary>
    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        _ => "fail",
    };
}
