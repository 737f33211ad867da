using System.Text;
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Bench;

// Start-up cost against a scene's size: a generated scene of rooms of a hundred sprites each is read
// from its file, built into a fresh world and run for its first frame. Loading should grow linearly.
[MemoryDiagnoser]
public class SceneLoadBench
{
    private string _root = "";
    private ComponentRegistry _registry = null!;

    [Params(10_000, 20_000, 40_000, 80_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), $"pocket-plots-scene-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        File.WriteAllText(Path.Combine(_root, "Scenes", "Big.yaml"), SceneText(Objects));
        _registry = new ComponentRegistry().Register(typeof(Component).Assembly).Register(typeof(SceneLoadBench).Assembly, callable: true);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark]
    public void LoadAndRunFirstFrame() => Load(_root, _registry);

    public static void Load(string root, ComponentRegistry registry)
    {
        var world = new World(new WorldOptions { Clock = new StepClock() });
        new ContentDatabase(root, registry).Attach(world);
        SceneLoadOperation load = world.LoadScene("Big");
        world.Step();
        if (load.Error is not null || !load.IsDone)
        {
            throw new InvalidOperationException(load.Error ?? "The scene did not load.");
        }
    }

    // One root per hundred objects: a room with 99 items, each a sprite with a collider and a bench item.
    public static string SceneText(int objects)
    {
        var text = new StringBuilder("objects:\n");
        for (int room = 0; room < objects / 100; room++)
        {
            text.Append("  - name: Room").Append(room).Append('\n');
            text.Append("    components: [BenchTarget]\n");
            text.Append("    children:\n");
            for (int item = 0; item < 99; item++)
            {
                text.Append("      - name: Item").Append(item).Append('\n');
                text.Append("        position: [").Append(item % 10).Append(", ").Append(item / 10).Append("]\n");
                text.Append("        components:\n");
                text.Append("          - SpriteRenderer: { sortingOrder: ").Append(item).Append(" }\n");
                text.Append("          - BoxCollider2D: { size: [1, 1] }\n");
                text.Append("          - BenchItem: { count: ").Append(item).Append(", label: item }\n");
            }
        }

        return text.ToString();
    }
}
