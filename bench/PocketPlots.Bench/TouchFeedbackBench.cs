using System.Numerics;
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.TouchFeedback;
using PocketPlots.Game.UI;

namespace PocketPlots.Bench;

// One frame of level 1 in the shipped gameplay scene with a finger held down and circling over the
// backdrop: the touch feedback router raises hold, the trail follows the finger and emits, and the
// ripple of the press fades. Goal: 0 B per frame.
[MemoryDiagnoser]
public class TouchFeedbackBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new StepClock(1.0 / 60.0) });
        _world.Logger.Enabled = false;
        new ContentDatabase(ShippedContent.Root(), ComponentRegistry.ForGame(typeof(PocketPlots.Game.GameAssembly).Assembly)).Attach(_world);
        _world.AddSystem(new InputSystem(new CirclingFinger()));
        LevelProgress.CurrentLevel = 1;
        BaseUIHandler.isLevelSelectionCalled = false;
        _world.LoadScene("GamePlay");
        _world.Step(5);
        if (GameManager.Instance?.ActiveLevel is null)
        {
            throw new InvalidOperationException("Level 1 did not open.");
        }

        // Long enough for the trail's particle pool to fill and every first-time cost to be paid.
        _world.Step(120);
        var trails = new List<TrailEffect>();
        _world.FindAll(trails);
        if (!trails.Exists(trail => trail.IsEmitting))
        {
            throw new InvalidOperationException("No trail follows the finger.");
        }
    }

    [Benchmark]
    public void Frame() => _world.Step();

    // Down once the scene is up, then moving round a circle in the upper backdrop.
    private sealed class CirclingFinger : IInputSource
    {
        private const int PressFrame = 20;
        private int _frame;

        public void Poll(InputFrame frame)
        {
            _frame++;
            if (_frame < PressFrame)
            {
                return;
            }

            float angle = _frame * 0.1f;
            var position = new Vector2(540f + (200f * MathF.Cos(angle)), 1300f + (200f * MathF.Sin(angle)));
            frame.AddTouch(0, position, _frame == PressFrame ? TouchPhase.Began : TouchPhase.Moved);
        }
    }
}
