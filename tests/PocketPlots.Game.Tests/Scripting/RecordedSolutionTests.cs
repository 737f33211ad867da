/*
 * Checks how recorded replays become solution strokes and how faults in them are reported. The
 * first two tests call RecordedSolution.Parse on text directly: a good replay gives a solution and
 * a null problem, a broken one gives null and a problem with its file, line and column. The last
 * test writes levels and solutions to a temporary ContentFolder and runs ContentValidator over it
 * with the game's own content checks, which covers faults that need the file name or the matching
 * level.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Game.Scripting;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Scripting;

public sealed class RecordedSolutionTests
{
    [Fact]
    public void The_touches_of_a_replay_read_as_strokes_in_play_order_and_keys_are_left_out()
    {
        RecordedSolution? solution = RecordedSolution.Parse("""
            seed: 1
            level: 2
            frames: 300
            events:
            - {frame: 10, key: Tab, action: Tap}
            - {frame: 20, finger: 0, phase: Began, x: 0.25, y: 0.5}
            - {frame: 22, finger: 0, phase: Ended, x: 0.25, y: 0.5}
            - {frame: 40, finger: 0, phase: Began, x: 0.5, y: 0.4}
            - {frame: 42, finger: 0, phase: Moved, x: 0.5, y: 0.5}
            - {frame: 44, finger: 0, phase: Ended, x: 0.5, y: 0.6}
            - {frame: 60, finger: 0, phase: Began, x: 0.1, y: 0.1}
            - {frame: 62, finger: 0, phase: Canceled, x: 0.1, y: 0.1}
            - {frame: 70, focus: false}
            expect:
              result: won
            """, "Solutions/Level2.yaml", out ContentProblem? problem);

        Assert.Null(problem);
        Assert.Equal(2, solution!.Level);
        // A stroke keeps its Began point, its Ended point and the frame it began on. The Moved
        // event at frame 42 leaves no mark, and the touch canceled at frame 62 gives no stroke at
        // all.
        Assert.Equal(
            [new SolutionStroke(new Vector2(0.25f, 0.5f), new Vector2(0.25f, 0.5f), 20), new SolutionStroke(new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.6f), 40)],
            solution.Strokes);
        // The first stroke ends where it began, so it is a tap; the second travels 0.2 of the
        // screen in y, so it is not.
        Assert.Equal([true, false], solution.Strokes.Select(s => s.IsTap));
    }

    [Theory]
    [InlineData("events: [{frame: 3, finger: 0, phase: Began, x: left, y: 0.5}]", "Solutions/Level1.yaml:1:49: x: 'left' is not a number (a fraction of the screen)")]
    [InlineData("events: [{frame: 3, finger: 0, phase: Held, x: 0.5, y: 0.5}]", "Solutions/Level1.yaml:1:39: phase: 'Held' is not Began, Moved, Ended or Canceled")]
    [InlineData("events: [{frame: 3, phase: Began, x: 0.5, y: 0.5}]", "Solutions/Level1.yaml:1:10: a touch needs 'finger'")]
    [InlineData("seed: 1\nframes: 3\n", "Solutions/Level1.yaml:1:1: a recorded solution needs its 'events' list")]
    [InlineData("- just a list", "Solutions/Level1.yaml:1:1: expected a replay: a mapping with seed, frames, events and expect")]
    [InlineData("events: [{frame: 3", "Solutions/Level1.yaml:2:1: While parsing")]
    public void A_broken_solution_gives_its_first_fault_with_its_place(string text, string expected)
    {
        Assert.Null(RecordedSolution.Parse(text, "Solutions/Level1.yaml", out ContentProblem? problem));
        // Only the start is compared, since the YAML parser's own wording follows "While parsing".
        // A bad value is placed at the value itself (column 49 for 'left'), a missing field at the
        // opening brace of its event (column 10).
        Assert.StartsWith(expected, problem!.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_content_check_reads_every_solution_and_names_each_that_would_not_play()
    {
        using var content = new ContentFolder();
        // Levels 1 to 3 exist, so the solution for level 9 is the one without a level file.
        content.WriteLevel(1).WriteLevel(2).WriteLevel(3);
        const string Tap = "seed: 1\nframes: 30\nevents:\n- {frame: 3, finger: 0, phase: Began, x: 0.5, y: 0.5}\n- {frame: 5, finger: 0, phase: Ended, x: 0.5, y: 0.5}\n";
        // Level1.yaml is the valid one and must not appear among the problems. The later files
        // each break one rule: a level that disagrees with the file name, a touch without y, no
        // such level, a lower-case name and a subfolder.
        content.Write("Solutions/Level1.yaml", Tap)
            .Write("Solutions/Level2.yaml", "level: 3\n" + Tap)
            .Write("Solutions/Level3.yaml", "seed: 1\nevents:\n- {frame: 3, finger: 0, phase: Began, x: 0.5}\n")
            .Write("Solutions/Level9.yaml", Tap)
            .Write("Solutions/level1.yaml", Tap)
            .Write("Solutions/Old/Level1.yaml", Tap);

        IReadOnlyList<ContentProblem> problems = ContentValidator.Validate(content.Root, ComponentRegistry.ForGame(GameAssembly.Assembly), GameAssembly.ContentChecks());

        // The order matters, as the lists are compared as one string. It is ordinal, so "Old"
        // comes before "level1". Problems in files outside Solutions are filtered out.
        Assert.Equal(
            string.Join("\n", [
                "Solutions/Level2.yaml: field 'level': the solution opens on level 3, not on level 2",
                "Solutions/Level3.yaml:3:3: a touch needs 'y'",
                "Solutions/Level9.yaml: there is no level file Levels/Level9.yaml for this solution",
                "Solutions/Old/Level1.yaml: a recorded solution is Solutions/Level<number>.yaml; this file would never be read",
                "Solutions/level1.yaml: a recorded solution is Solutions/Level<number>.yaml; this file would never be read",
            ]),
            string.Join("\n", problems.Where(p => p.File.StartsWith("Solutions/", StringComparison.Ordinal))));
    }
}
