/*
 * Gives tests control of time: the world runs on a StepClock, 1/60 second per frame by default,
 * and Step advances it.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Tests.Support;

// A fresh world on a step clock with a recording log.
internal sealed class TestWorld
{
    public TestWorld(double step = 1.0 / 60.0, string? dataFolder = null)
    {
        Clock = new StepClock(step);
        World = new World(new WorldOptions { Clock = Clock, DataFolder = dataFolder });
        // Messages logged while the World constructor runs come too early for this sink.
        World.Logger.AddSink(LogSink);
    }

    public World World { get; }

    public StepClock Clock { get; }

    public RecordingLogSink LogSink { get; } = new();

    public void Step(int frames = 1) => World.Step(frames);
}
