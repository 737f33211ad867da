using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game;

namespace PocketPlots.Bench;

// A level coming on screen, for every level file there is. BuildAndRunFirstFrame: once its file has
// been read, the copy of the real level template built into the world and run for its first frame
// (wake-up, puppets built, story animators bound, first update); this is what the level's first frame
// still does after the Loading screen has read it ahead. Pictures are the host's and are not in this
// figure. Goal: well under a 16.7 ms frame. ReadIntoFreshCache: the read the Loading screen does on a
// worker thread, the level file with every template, rig, clip and sprite header it names, into an
// empty cache; it must fit in the Loading screen's delay.
[MemoryDiagnoser]
public class LevelLoadBench
{
    private World _world = null!;
    private Template _template = null!;
    private ComponentRegistry _registry = null!;

    [ParamsSource(nameof(LevelFiles))]
    public int Level { get; set; }

    // Every Levels/LevelN.yaml of the shipped content, so a new level is measured without editing this.
    public static IEnumerable<int> LevelFiles() =>
        Directory.GetFiles(Path.Combine(PuppetBench.ContentRoot(), "Levels"), "Level*.yaml")
            .Select(file => int.Parse(Path.GetFileNameWithoutExtension(file)["Level".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .Order();

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new StepClock() });
        _registry = ComponentRegistry.ForGame(GameAssembly.Assembly);
        var database = new ContentDatabase(PuppetBench.ContentRoot(), _registry);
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

    [Benchmark]
    public object ReadIntoFreshCache()
    {
        var database = new ContentDatabase(PuppetBench.ContentRoot(), _registry);
        return database.TryLoad($"Levels/Level{Level}", out Template? template, out _) ? template : throw new InvalidOperationException($"Levels/Level{Level} does not load.");
    }
}
