using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game;

namespace PocketPlots.Bench;

// A level coming on screen once its file has been read: the copy of the real level template built
// into the world and run for its first frame (wake-up, puppets built, story animators bound, first
// update). Pictures are the host's and are not in this figure. Goal: well under a 16.7 ms frame.
[MemoryDiagnoser]
public class LevelLoadBench
{
    private World _world = null!;
    private Template _template = null!;

    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 16, 17, 18)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new StepClock() });
        var database = new ContentDatabase(PuppetBench.ContentRoot(), ComponentRegistry.ForGame(GameAssembly.Assembly));
        database.Attach(_world);
        _template = database.Load<Template>($"Levels/Level{Level}") ?? throw new InvalidOperationException($"Levels/Level{Level} does not load.");
    }

    [Benchmark]
    public void BuildAndRunFirstFrame()
    {
        SceneObject level = _template.Instantiate();
        _world.Step();
        level.Destroy();
        _world.Step();
    }
}
