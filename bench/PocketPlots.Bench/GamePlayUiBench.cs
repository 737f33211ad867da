using System.Numerics;
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.UI;

namespace PocketPlots.Bench;

// One frame of level 1 in the shipped gameplay scene with its HUD up, the countdown ticking and the
// mouse resting on the pause button (so the UI raycasts for the hover look every frame), and with a
// popup open over it. Goal: 0 B per frame.
[MemoryDiagnoser]
public class GamePlayUiBench
{
    private World _world = null!;

    [Params(false, true)]
    public bool PopupOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new StepClock(1.0 / 60.0) });
        _world.Logger.Enabled = false;
        new ContentDatabase(ShippedContent.Root(), ComponentRegistry.ForGame(typeof(PocketPlots.Game.GameAssembly).Assembly)).Attach(_world);
        _world.AddSystem(new InputSystem(new RestingMouse(new Vector2(105f, 1920f - 105f))));
        LevelProgress.CurrentLevel = 1;
        BaseUIHandler.isLevelSelectionCalled = false;
        _world.LoadScene("GamePlay");
        _world.Step(5);
        GameManager manager = GameManager.Instance ?? throw new InvalidOperationException("The gameplay scene has no level manager.");
        if (manager.ActiveLevel is null || HUDController.Instance is null)
        {
            throw new InvalidOperationException("Level 1 did not open with its HUD.");
        }

        manager.StartLevelTimer();
        if (PopupOpen)
        {
            EventBus.Publish(new ShowPopupEvent("Pause"));
        }

        // Long enough for every first-time cost (pictures, fonts, pools) to be paid.
        _world.Step(120);
    }

    [Benchmark]
    public void Frame() => _world.Step();

    private sealed class RestingMouse(Vector2 position) : IInputSource
    {
        public void Poll(InputFrame frame) => frame.SetHover(position);
    }
}
