/*
 * Checks when ProgressChecker invokes its callbacks as the interaction count of a loaded level
 * changes. The constructor loads level 1 through Gameplay, and Report raises the count. Checker
 * then builds the component under the active level and gives the entries listeners that note their
 * index in _fired. Progress checks are delayed, so their tests step the world before reading
 * _fired or the log; failure checks are read without a step.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Scripting;
using PocketPlots.Game.Tests.Support;
using static PocketPlots.Game.Scripting.ProgressChecker;

namespace PocketPlots.Game.Tests.Scripting;

public sealed class ProgressCheckerTests : IDisposable
{
    private readonly GameTestWorld _world = new(1.0 / 64.0);
    private readonly Gameplay _play;
    private readonly List<string> _fired = [];

    public ProgressCheckerTests()
    {
        _play = new Gameplay(_world);
        _play.Load(1, total: 10);
        _world.Log.Clear();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_progress_check_fires_once_a_tenth_of_a_second_after_the_count_reaches_it()
    {
        ProgressChecker checker = Checker([Check(3)], []);
        var lines = new List<string>();

        for (int count = 1; count <= 4; count++)
        {
            _play.Report();
            // Cleared after Report, so that Lines() holds only what the coming check logs.
            _world.Log.Clear();
            checker.ProgressCheck();
            // 0.1 s is 6.4 frames of 1/64 s. This call runs six frames (0.09375 s), where nothing
            // may be logged yet, and the next call runs the seventh, which passes 0.1 s.
            _world.StepSeconds(0.1 - (1.0 / 64.0));
            Assert.Empty(Lines());
            _world.StepSeconds(1.0 / 64.0);
            lines.AddRange(Lines());
            // _fired is never cleared, so at count 4 it must still hold the single entry from
            // count 3.
            Assert.Equal(count >= 3 ? ["progress 0"] : [], _fired);
        }

        Assert.Equal(
            [
                "ProgressCheck called: 1 / 3 (check 0)",
                "ProgressCheck called: 2 / 3 (check 0)",
                "ProgressCheck called: 3 / 3 (check 0)",
                "ProgressCheck condition met. Invoking callback for check 0.",
            ],
            lines);
    }

    [Fact]
    public void Checks_pending_together_fire_once_and_each_reads_the_count_anew()
    {
        ProgressCheckEntry first = Check(0);
        // Firing the first check raises the count from 0 to 1, which is just what the second check
        // needs. It fires only if the count is read again for each check. The third would be met
        // at 0, but is already marked as invoked.
        first.ProgressCallback.AddListener(() => _play.Report());
        ProgressChecker checker = Checker([first, Check(1), Check(0).Set("hasInvoked", true)], []);

        checker.ProgressCheck();
        checker.ProgressCheck();
        _world.StepSeconds(0.2);

        Assert.Equal(["progress 0", "progress 1"], _fired);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void A_failure_check_fires_at_once_every_time_the_count_is_below_it(int count, bool fires)
    {
        ProgressChecker checker = Checker([], [Failure(2)]);
        // A count equal to the requirement does not fail: with 2 required, 0 and 1 fire and 2 does
        // not.
        _play.Report(count);

        checker.FailureCheck();
        checker.FailureCheck();

        Assert.Equal(fires ? ["failure 0", "failure 0"] : [], _fired);
        Assert.Contains($"FailureCheck called: {count} / 2 (check 0)", Lines());
        Assert.Equal(fires, Lines().Contains("FailureCheck condition met. Invoking callback for check 0."));
    }

    [Fact]
    public void A_checker_without_checks_does_nothing()
    {
        ProgressChecker checker = Checker(null, null);

        checker.ProgressCheck();
        checker.FailureCheck();
        // Steps past the 0.1 s delay, so a check left pending would have logged by now.
        _world.StepSeconds(0.2);

        Assert.Empty(Lines());
    }

    private List<string> Lines() => _world.Log.Entries.Where(e => e.Level == LogLevel.Information && e.Message.Contains("Check", StringComparison.Ordinal)).Select(e => e.Message).ToList();

    private static ProgressCheckEntry Check(int required) => new ProgressCheckEntry().Set("requiredInteractions", required);

    private static FailureCheckEntry Failure(int required) => new FailureCheckEntry().Set("requiredInteractions", required);

    private ProgressChecker Checker(ProgressCheckEntry[]? checks, FailureCheckEntry[]? failures)
    {
        var owner = new SceneObject("Checker", _play.Manager.ActiveLevel!.Transform);
        ProgressChecker checker = owner.AddComponent<ProgressChecker>().Set("checks", checks).Set("failureChecks", failures);
        for (int i = 0; i < (checks?.Length ?? 0); i++)
        {
            // A for loop has one variable shared by all its closures; without this copy the
            // listeners would report the final value of i.
            int index = i;
            checks![i].ProgressCallback.AddListener(() => _fired.Add("progress " + index));
        }

        for (int i = 0; i < (failures?.Length ?? 0); i++)
        {
            int index = i;
            failures![i].FailureCallback.AddListener(() => _fired.Add("failure " + index));
        }

        return checker;
    }
}
