using System.Numerics;
using BenchmarkDotNet.Attributes;
using PocketPlots.Desktop.Replay;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;

namespace PocketPlots.Bench;

// A replay of one input event a frame, fed to a world frame by frame as the host does (focus asked for
// each frame, then the frame stepped). Its cost should grow linearly with the events.
[MemoryDiagnoser]
public class ReplayBench
{
    private ReplayScript _script = null!;

    [Params(10_000, 40_000, 80_000)]
    public int Events { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var events = new List<ReplayEvent>(Events);
        for (int frame = 1; frame <= Events; frame++)
        {
            events.Add(frame % 500 == 0
                ? ReplayEvent.Focus(frame, frame % 1000 != 0)
                : ReplayEvent.Touch(frame, 0, frame % 2 == 1 ? TouchPhase.Began : TouchPhase.Ended, new Vector2(0.5f, 0.5f)));
        }

        _script = new ReplayScript { Seed = 1, Frames = Events, Events = events };
    }

    [Benchmark]
    public int PlayBack()
    {
        var world = new World(new WorldOptions { Clock = new StepClock() });
        var source = new ReplayInputSource(_script);
        world.AddSystem(new InputSystem(source));
        for (int frame = 1; frame <= _script.Frames; frame++)
        {
            world.Screen.HasFocus = source.HasFocusOn(frame);
            world.Step();
        }

        return world.Time.FrameCount;
    }
}
