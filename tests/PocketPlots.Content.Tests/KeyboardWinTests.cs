using PocketPlots.Desktop.Hosting;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Content.Tests;

// Every level with a shipped solution is won by keys alone: each touch of the solution, at its time,
// becomes the Tab presses that bring the focus ring to the item it acted on, then Enter for a tap, the
// arrow of a swipe, or Enter, Tab to the target it was dropped on and Enter for a drag.
public sealed class KeyboardWinTests
{
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Content, RecordedSolution.Folder), "Level*.yaml"))
        {
            levels.Add(int.Parse(Path.GetFileNameWithoutExtension(file)["Level".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }

        return levels;
    }

    // Just before each touch of the solution, the hint's demonstration of the step to do finds its
    // touch in the solution (the hand is stopped again at once).
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_step_along_a_solution_has_its_demonstration(int level)
    {
        using var play = new KeyboardPlaythrough(level);
        var missing = new List<string>();

        string? fault = play.Run(stroke =>
        {
            BaseInteractable? step = GameManager.Instance!.ActiveLevel?.GetComponent<HintChecker>()?.NextHint().Target;
            if (step is not null && !DemoHand.Instance!.Play(step))
            {
                missing.Add($"{step.Name} on frame {stroke.Frame}");
            }

            DemoHand.Instance!.Stop();
        });

        Assert.Null(fault);
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_won_by_keys_alone_along_its_solution(int level)
    {
        using var play = new KeyboardPlaythrough(level);

        string? fault = play.Run();

        Assert.True(fault is null, $"Level {level}: {fault}\n  keys: {play.Keys}");
        Assert.True(GameManager.Instance!.IsLevelComplete, $"Level {level} is not won by keys ({GameManager.Instance.CompletedInteractions} of {GameManager.Instance.TotalInteractions} done)\n  keys: {play.Keys}");
    }
}
