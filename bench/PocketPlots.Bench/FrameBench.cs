/*
 * Times one world step over 1,000 objects that each turn a little in Update.
 */
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Core;

namespace PocketPlots.Bench;

// One steady-state frame of a world with 1,000 objects, each with an updating behaviour.
[MemoryDiagnoser]
public class FrameBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new StepClock() });
        for (int i = 0; i < 1000; i++)
        {
            new SceneObject($"Object{i}").AddComponent<Spinner>();
        }

        // Runs the objects' first frames here, so their start-up work is not in the figure.
        _world.Step(3);
    }

    [Benchmark]
    public void Frame() => _world.Step();

    /// <summary>
    /// Turns its object 90 degrees per second of game time, whatever the frame length.
    /// </summary>
    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalEulerZ += 90f * Time.DeltaTime;
    }
}
