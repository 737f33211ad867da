using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.Tests.Support;

// A fresh world on a step clock with a recording log and its own temporary data folder, so the real
// settings store and analytics files are used and removed afterwards.
internal sealed class GameTestWorld : IDisposable
{
    public GameTestWorld(double step = 1.0 / 60.0)
    {
        DataFolder = Directory.CreateTempSubdirectory("pocket-plots-test-").FullName;
        Clock = new StepClock(step);
        World = new World(new WorldOptions { Clock = Clock, DataFolder = DataFolder });
        World.Logger.AddSink(Log);
    }

    public World World { get; }

    public StepClock Clock { get; }

    public string DataFolder { get; }

    public RecordingLogSink Log { get; } = new();

    public void Step(int frames = 1) => World.Step(frames);

    // Steps whole frames until at least the given scaled seconds have passed.
    public void StepSeconds(double seconds)
    {
        double end = World.Time.Time + seconds - 1e-9;
        while (World.Time.Time < end)
        {
            World.Step();
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
