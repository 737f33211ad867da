/*
 * Checks how the usage service is started: a manager component runs a check, logs the outcome, and
 * repeats a failed check after ten seconds. The tests add the component to a world, advance its
 * time and compare the complete list of log messages. The service writes to a folder on disk, so a
 * failure is produced with a real file that stands in the way.
 */
using System.Text.Json;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Analytics;
using PocketPlots.Game.Platform;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Analytics;

public sealed class TarnAnalysisManagerTests : IDisposable
{
    /// <summary>
    /// Compared as whole strings, so these must match the logged text character for character.
    /// </summary>
    private const string Failed = "=================> Pocket Plots Usage Initialization Failed =================>";
    private const string Succeeded = "=================> Pocket Plots Usage Initialization Successful =================>";

    /// <summary>
    /// Quarter-second steps land exactly on 9.75 and 10 seconds, which the retry test relies on.
    /// </summary>
    private readonly GameTestWorld _world = new(step: 0.25);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_writable_analytics_folder_starts_the_service_with_every_consent_granted()
    {
        new SceneObject("Usage").AddComponent<TarnAnalysisManager>();
        _world.Step();

        // One step is enough for the check to run and report.
        Assert.Equal(["Checking Dependencies", Succeeded], Messages());
        string[] lines = File.ReadAllLines(Path.Combine(_world.DataFolder, "analytics", "usage.jsonl"));
        using JsonDocument line = JsonDocument.Parse(Assert.Single(lines));
        // The service has written a single line, a start event that carries the consents.
        Assert.Equal("start", line.RootElement.GetProperty("event").GetString());
        Assert.Equal("Pocket Plots Usage", line.RootElement.GetProperty("service").GetString());
        Assert.Equal(
            ["adUserData", "analyticsStorage", "adPersonalization", "adStorage"],
            line.RootElement.GetProperty("consent").EnumerateObject().Where(p => p.Value.GetString() == "granted").Select(p => p.Name));
    }

    [Fact]
    public void A_failed_check_is_tried_again_every_ten_seconds_until_it_passes()
    {
        // A file where the data folder should be: the analytics folder cannot be made.
        string blocked = Path.Combine(_world.DataFolder, "blocked");
        File.WriteAllText(blocked, "");
        var usage = new JsonLinesUsageAnalytics(blocked);
        // Must be set before the manager is added, so that its first check already meets the
        // blocked folder.
        AnalyticsServices.Usage = usage;
        new SceneObject("Usage").AddComponent<TarnAnalysisManager>();
        _world.Step();
        Assert.Equal(["Checking Dependencies", Failed], Messages());

        // A quarter of a second short of the retry: still the two messages of the first attempt.
        _world.StepSeconds(9.75);
        Assert.Equal(2, Messages().Count);
        _world.StepSeconds(0.25);
        Assert.Equal(["Checking Dependencies", Failed, "Checking Dependencies", Failed], Messages());

        // With the file gone the folder can be made, so the third attempt, ten seconds after the
        // second, succeeds.
        File.Delete(blocked);
        _world.StepSeconds(10);
        Assert.Equal(Succeeded, Messages()[^1]);
        Assert.True(usage.IsCollecting);
        _world.StepSeconds(30);
        // Three attempts with two messages each make 6. Another 30 seconds add none, so the
        // retries end with the success.
        Assert.Equal(6, Messages().Count);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_a_missing_one_is_reported()
    {
        // Merely reading the instance while there is none returns null and logs the error checked
        // next.
        Assert.Null(TarnAnalysisManager.instance);
        Assert.True(_world.Log.Contains(LogLevel.Error, "TarnAnalysisManager instance is null. Make sure the instance is initialized before accessing it."));

        TarnAnalysisManager first = new SceneObject("Usage").AddComponent<TarnAnalysisManager>();
        TarnAnalysisManager second = new SceneObject("Usage copy").AddComponent<TarnAnalysisManager>();

        // The first manager stays, and the second is already absent without a step.
        Assert.Same(first, TarnAnalysisManager.instance);
        Assert.True(second.IsAbsent);
    }

    /// <summary>
    /// Takes entries of all levels, so an unexpected message also breaks the comparisons.
    /// </summary>
    private List<string> Messages() => _world.Log.Entries.Select(e => e.Message).ToList();
}
