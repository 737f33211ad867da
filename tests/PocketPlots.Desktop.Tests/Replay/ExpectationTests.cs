/*
 * Checks the expectations a replay holds about the state its run ends in. Most tests build a
 * world, capture expectations from it, confirm that they hold at once, then change the state and
 * compare the exact difference messages; the scene test parses its expectation from YAML instead.
 * Capture, Check and Paths wrap the calls that each expectation offers. LevelProgress is static
 * state, which the star and progress tests set before capturing and reset afterwards.
 */
using PocketPlots.Desktop.Replay;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Desktop.Tests.Replay;

public sealed class ExpectationTests
{
    [Fact]
    public void A_captured_end_state_holds_for_the_same_world_and_names_each_difference_after_changes()
    {
        var world = new World(new WorldOptions { Clock = new StepClock() });
        var canvas = new SceneObject("Canvas");
        var panel = new SceneObject("Panel", canvas.Transform);
        var popup = new SceneObject("Popup", canvas.Transform);
        popup.SetActive(false);
        var sound = new SceneObject("Sound", panel.Transform);
        Toggle toggle = sound.AddComponent<Toggle>();
        // Two siblings with one name share a path, which cannot tell them apart, so the capture is
        // expected to leave that path out.
        _ = new SceneObject("Twin", panel.Transform);
        _ = new SceneObject("Twin", panel.Transform);
        world.Step();
        List<IReplayExpectation> captured = Capture(world);

        Assert.Empty(Check(world, captured));
        Assert.DoesNotContain("Canvas/Panel/Twin", Paths(captured));
        Assert.Contains("Canvas/Panel/Sound", Paths(captured));

        toggle.IsOn = false;
        popup.SetActive(true);
        panel.SetActive(false);
        // Messages come in the order of the captured expectations, so this list is
        // order-sensitive. Switching off the panel also makes its child Sound inactive, which is
        // why one change yields two lines.
        Assert.Equal(
            [
                "active: \"Canvas/Panel\" is inactive at the end.",
                "active: \"Canvas/Panel/Sound\" is inactive at the end.",
                "inactive: \"Canvas/Popup\" is active at the end.",
                "toggles: \"Canvas/Panel/Sound\" is off, expected on.",
            ],
            Check(world, captured));

        // One missing object is reported twice, since both the toggle and the active expectation
        // hold its path.
        sound.Destroy();
        world.Step();
        Assert.Contains("toggles: \"Canvas/Panel/Sound\" has no toggle at the end.", Check(world, captured));
        Assert.Contains("active: \"Canvas/Panel/Sound\" does not exist at the end.", Check(world, captured));
    }

    [Fact]
    public void Stars_capture_every_level_with_stars_and_report_a_level_that_differs()
    {
        var world = new World(new WorldOptions { Clock = new StepClock() });
        LevelProgress.SetLevelStars(2, 3);
        LevelProgress.SetLevelStars(5, 1);
        // Only levels 2 and 5 may hold stars at this point; another starred level would add a line
        // to the exact list below.
        IReplayExpectation captured = ReplayExpectationKinds.Find("stars")!.Capture(world)!;

        Assert.Empty(Check(world, [captured]));
        LevelProgress.ResetProgress();
        Assert.Equal(["stars: level 2 has 0, expected 3.", "stars: level 5 has 0, expected 1."], Check(world, [captured]));
    }

    [Fact]
    public void Progress_captures_the_completed_and_current_level_and_reports_each_that_differs()
    {
        var world = new World(new WorldOptions { Clock = new StepClock() });
        // Completed 1 and current 2 both differ from the reset values 0 and 1, so each must
        // produce its own line.
        LevelProgress.MarkLevelCompleted(1);
        LevelProgress.CurrentLevel = 2;
        IReplayExpectation captured = ReplayExpectationKinds.Find("progress")!.Capture(world)!;

        Assert.Empty(Check(world, [captured]));
        LevelProgress.ResetProgress();
        Assert.Equal(["progress: the highest completed level is 0, expected 1.", "progress: the current level is 1, expected 2."], Check(world, [captured]));
    }

    [Fact]
    public void The_scene_expectation_reports_the_scene_the_run_ended_in()
    {
        var world = new World(new WorldOptions { Clock = new StepClock() });
        // The world has loaded no scene, so its scene name is "Untitled" and the parsed
        // expectation must fail.
        IReplayExpectation expectation = ReplayExpectationKinds.Find("scene")!.Parse(new YamlDotNet.RepresentationModel.YamlScalarNode("GamePlay"));

        Assert.Equal(["scene: expected \"GamePlay\", the run ended in \"Untitled\"."], Check(world, [expectation]));
    }

    /// <summary>
    /// A kind with nothing to capture gives null, and OfType drops it.
    /// </summary>
    private static List<IReplayExpectation> Capture(World world) =>
        ReplayExpectationKinds.All.Select(k => k.Capture(world)).OfType<IReplayExpectation>().ToList();

    private static List<string> Check(World world, List<IReplayExpectation> expectations)
    {
        var differences = new List<string>();
        foreach (IReplayExpectation e in expectations)
        {
            e.Check(world, differences);
        }

        return differences;
    }

    /// <summary>
    /// Collects every scalar in the YAML, not just paths, so the result suits searching for a full
    /// path but not counting.
    /// </summary>
    private static List<string> Paths(List<IReplayExpectation> expectations) =>
        expectations.SelectMany(e => e.ToYaml().AllNodes.OfType<YamlDotNet.RepresentationModel.YamlScalarNode>().Select(n => n.Value ?? "")).ToList();
}
