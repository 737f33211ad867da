using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Content.Tests;

// The shipped levels' first steps, shown by the hint's fourth press, against the recorded solutions'
// gestures (tools/replays/make_replays.py): level 1 taps the clock, level 2 swipes the pan up, level 3
// drags the toothbrush onto Pip.
public sealed class DemoHandTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pocket-plots-demo-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(1, "Tap", -4.0f, -0.95f, -4.0f, -0.95f)]
    [InlineData(2, "Swipe", 2.7f, -0.45f, 2.7f, 2.05f)]
    [InlineData(3, "Drag", -2.6f, 3.9f, 0.6f, -5.3f)]
    public void The_fourth_hint_press_shows_the_first_step_of_the_recorded_solution(int level, string gesture, float fromX, float fromY, float toX, float toY)
    {
        var world = new World(new WorldOptions { Clock = new StepClock(1.0 / 60.0), DataFolder = _data });
        new ContentDatabase(RepositoryPaths.Content, ComponentRegistry.ForGame(GameAssembly.Assembly)).Attach(world);
        world.LoadScene("GamePlay");
        world.Step(3);
        GameManager.Instance!.LoadLevelByNumber(level);
        world.Step();
        HintChecker hints = GameManager.Instance.ActiveLevel!.GetComponent<HintChecker>()!;

        HintLayer[] presses = [hints.NextHint(), hints.NextHint(), hints.NextHint(), hints.NextHint()];
        DemoHand hand = DemoHand.Instance!;
        Assert.True(hand.Play(presses[3].Target), $"target {presses[3].Target?.Name}, text {presses[0].Text}");

        Assert.Equal([false, false, false, true], presses.Select(p => p.IsDemo));
        Assert.Equal(gesture, hand.Shown.ToString());
        Assert.True(Vector2.Distance(new Vector2(fromX, fromY), hand.From) < 0.6f, $"from {hand.From}");
        Assert.True(Vector2.Distance(new Vector2(toX, toY), hand.To) < 1.2f, $"to {hand.To}");

        // Mid-stroke the hand is on its way; nothing in the level is done by it.
        world.Step(30);
        Assert.True(hand.IsPlaying);
        Assert.Equal(0, GameManager.Instance.CompletedInteractions);
        Assert.False(presses[3].Target!.HasCompletedInteraction);
    }
}
