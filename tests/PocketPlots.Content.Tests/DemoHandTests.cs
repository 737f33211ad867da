/*
 * Checks that the hint demonstration replays the recorded solution without playing the level. Open
 * starts a world on a given content folder, loads a level and returns its HintChecker; NextHint
 * then supplies the target that DemoHand plays. The keypad test drives KeyboardPlaythrough
 * instead, because its step comes up only after earlier ones are done. The last test works on a
 * copy of the content, so it can remove or spoil a solution, and reads the outcome from the
 * popup's text and the recorded log.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.UI;
using PocketPlots.Game;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Scripting;
using PocketPlots.Game.UI;

namespace PocketPlots.Content.Tests;

// The hint's fourth press plays the shipped solution's touch on the step's item: level 1 taps the
// clock, level 2 swipes the pan up, level 3 drags the toothbrush down to Pip (points from the
// solutions, written by tools/replays/make_replays.py). A missing or broken solution only takes the
// demonstration away.
public sealed class DemoHandTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pocket-plots-demo-").FullName;
    private readonly RecordingLogSink _log = new();
    private World? _world;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(1, "Tap", -4.0f, -0.95f, -4.0f, -0.95f)]
    [InlineData(2, "Swipe", 2.7f, -0.45f, 2.7f, 2.55f)]
    [InlineData(3, "Drag", -2.6f, 3.9f, 0.6f, -6.8f)]
    public void The_fourth_hint_press_shows_the_solutions_touch_on_the_first_step(int level, string gesture, float fromX, float fromY, float toX, float toY)
    {
        HintChecker hints = Open(RepositoryPaths.Content, level);

        // Each call moves on to the next layer, so the order matters: the first three are not
        // demonstrations and the fourth is, which the IsDemo check below confirms.
        HintLayer[] presses = [hints.NextHint(), hints.NextHint(), hints.NextHint(), hints.NextHint()];
        DemoHand hand = DemoHand.Instance!;
        Assert.True(hand.Play(presses[3].Target), $"target {presses[3].Target?.Name}, text {presses[0].Text}");

        Assert.Equal([false, false, false, true], presses.Select(p => p.IsDemo));
        Assert.Equal(gesture, hand.Shown.ToString());
        Assert.True(Vector2.Distance(new Vector2(fromX, fromY), hand.From) < 0.01f, $"from {hand.From}");
        Assert.True(Vector2.Distance(new Vector2(toX, toY), hand.To) < 0.01f, $"to {hand.To}");

        // Mid-stroke the hand is between the ends; nothing in the level is done by it.
        _world!.Step(30);
        Assert.True(hand.IsPlaying);
        // The two partial distances add up to the whole only when the hand is on the straight line
        // between the ends; 0.01 allows for rounding. For a tap, where both ends coincide, the
        // hand must stay within 0.005 of the point.
        Assert.True(Vector2.Distance(hand.From, hand.HandPoint) + Vector2.Distance(hand.HandPoint, hand.To) < Vector2.Distance(hand.From, hand.To) + 0.01f);
        Assert.Equal(0, GameManager.Instance!.CompletedInteractions);
        Assert.False(presses[3].Target!.HasCompletedInteraction);
    }

    // Level 5's keypad is worked through its keys: once the poster is up, the hand taps the code's keys
    // one after another, as the solution typed them.
    [Fact]
    public void A_step_done_through_other_items_is_shown_as_the_solutions_run_of_touches()
    {
        using var play = new KeyboardPlaythrough(5);
        var tapped = new List<string>();
        var hits = new Collider2D[4];

        play.Run(stroke =>
        {
            // Only the stroke at frame 570 is used. If the solution had no stroke there, tapped
            // would stay empty and the comparison at the end would fail.
            if (stroke.Frame != 570)
            {
                return;
            }

            BaseInteractable keypad = GameManager.Instance!.ActiveLevel!.GetComponent<HintChecker>()!.NextHint().Target!;
            DemoHand hand = DemoHand.Instance!;
            Assert.True(hand.Play(keypad));
            // The first sample is taken 36 frames in and the others 72 frames apart, so that each
            // falls in a different touch of the run.
            play.Step(36);
            // Up to five samples are taken although four keys are expected, so a surplus touch
            // would show up as a fifth entry.
            for (int key = 0; key < 5 && hand.IsPlaying; key++)
            {
                int count = Physics.OverlapPoint(hand.From, hits);
                // hits is reused between samples, so its first entry counts only when this call
                // found something; otherwise it may hold the previous key.
                tapped.Add($"{keypad.Name}: {hand.Shown} {(count > 0 ? hits[0].SceneObject.Name : "nothing")}");
                play.Step(72);
            }
        });

        Assert.Equal(["Keypad: Tap Key4", "Keypad: Tap Key7", "Keypad: Tap Key1", "Keypad: Tap Key9"], tapped);
    }

    // The level plays on and the fourth press gives the explicit text again, with one line saying why.
    [Theory]
    [InlineData(null, "Solutions/Level1.yaml: there is no recorded solution")]
    [InlineData("events: [{frame: 3, finger: 0, phase: Began, x: left, y: 0.5}]", "Solutions/Level1.yaml:1:49: x: 'left' is not a number (a fraction of the screen)")]
    public void Without_a_readable_solution_the_demo_is_unavailable(string? text, string reason)
    {
        string content = CopyOfContent();
        string solution = Path.Combine(content, "Solutions", "Level1.yaml");
        // Deleting always and writing only when there is text gives both cases: null leaves the
        // solution missing, otherwise the broken text takes its place.
        File.Delete(solution);
        if (text is not null)
        {
            File.WriteAllText(solution, text);
        }

        HintChecker hints = Open(content, 1);
        // Drops what loading has logged, so that only messages from the four presses are compared.
        _log.Clear();
        for (int press = 0; press < 4; press++)
        {
            // Opening the popup stands for a press of the hint button; the fourth one asks for the
            // demonstration.
            HUDController.Instance!.OpenPopup("Hint");
        }

        Assert.False(DemoHand.Instance!.IsPlaying);
        TextWidget shown = _world!.ActiveScene.FindRoot("UI")!.FindChild("Hint")!.FindChild("Text")!.GetComponent<TextWidget>()!;
        // This takes a fifth hint and relies on it giving the same explicit text that the popup
        // fell back to.
        Assert.Equal(hints.NextHint().Text, shown.Text);
        Assert.Equal([$"DemoHand: no demonstration ({reason})."], _log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
    }

    /// <summary>
    /// The log sink is added before anything loads. The first three steps let the scene bring up
    /// GameManager.Instance, and the last one lets the loaded level start before its HintChecker is
    /// handed out.
    /// </summary>
    private HintChecker Open(string content, int level)
    {
        _world = new World(new WorldOptions { Clock = new StepClock(1.0 / 60.0), DataFolder = _data });
        _world.Logger.AddSink(_log);
        new ContentDatabase(content, ComponentRegistry.ForGame(GameAssembly.Assembly)).Attach(_world);
        _world.LoadScene("GamePlay");
        _world.Step(3);
        GameManager.Instance!.LoadLevelByNumber(level);
        _world.Step();
        return GameManager.Instance.ActiveLevel!.GetComponent<HintChecker>()!;
    }

    private string CopyOfContent()
    {
        string copy = Path.Combine(_data, "content");
        foreach (string file in Directory.EnumerateFiles(RepositoryPaths.Content, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(RepositoryPaths.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copying without overwrite throws if the target exists, so this can run only once per
            // data folder; each test case has its own.
            File.Copy(file, target);
        }

        return copy;
    }
}
