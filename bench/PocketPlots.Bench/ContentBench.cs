/*
 * Writes a generated level file to a temporary folder, then times reading and building it,
 * building a copy from the loaded template, and invoking one item's callbacks. Setup must run
 * first: it makes the file, world, registry and template that the benchmarks share. LevelText and
 * the count check in Setup go together, so a change to the level's size has to change both.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Bench;

// A level-sized template: 60 objects, 150 components with references, records and wired callbacks.
// Each run also destroys its copy and steps one frame, so the world stays the same size; that frame
// is part of the figure.
[MemoryDiagnoser]
public class ContentBench
{
    private string _root = "";
    private World _world = null!;
    private ComponentRegistry _registry = null!;
    private Template _cached = null!;
    /// <summary>
    /// Belongs to a copy that Setup leaves in the world, so the targets of its callbacks stay there
    /// while they are timed.
    /// </summary>
    private BenchItem _wired = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each run its own folder, which Cleanup can then delete whole.
        _root = Path.Combine(Path.GetTempPath(), $"pocket-plots-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        File.WriteAllText(Path.Combine(_root, "Levels", "Bench.yaml"), LevelText());
        _world = new World(new WorldOptions { Clock = new StepClock() });
        // The bench assembly is registered as callable because the level's callbacks name Touch
        // and Add on BenchTarget.
        _registry = new ComponentRegistry().Register(typeof(Component).Assembly).Register(typeof(ContentBench).Assembly, callable: true);
        var database = new ContentDatabase(_root, _registry);
        database.Attach(_world);
        _cached = database.Load<Template>("Levels/Bench") ?? throw new InvalidOperationException("The bench level does not load.");
        if (_cached.ObjectCount != 60 || _cached.ComponentCount != 150)
        {
            throw new InvalidOperationException($"Expected 60 objects and 150 components, got {_cached.ObjectCount} and {_cached.ComponentCount}.");
        }

        _wired = _cached.Instantiate().FindChild("Room0")!.FindChild("Item0")!.GetComponent<BenchItem>()!;
        // Calls Touch on Item0, Add with 2 on Room0 and Touch on Level once before timing starts.
        _wired.onUsed.Invoke();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark]
    public void ParseAndInstantiate()
    {
        // A new database has not read the file yet, so each run parses it again; the registry is
        // reused, which keeps registration out of the figure.
        var database = new ContentDatabase(_root, _registry);
        Template template = database.Load<Template>("Levels/Bench")!;
        template.Instantiate().Destroy();
        _world.Step();
    }

    [Benchmark]
    public void InstantiateCached()
    {
        _cached.Instantiate().Destroy();
        _world.Step();
    }

    [Benchmark]
    public void InvokeWiredCallbacks() => _wired.onUsed.Invoke();

    // Root (2 components), 4 rooms (2 each) and 55 items (2 each, every other one of the first 60 a third).
    private static string LevelText()
    {
        var text = new StringBuilder();
        text.AppendLine("objects:");
        text.AppendLine("  - name: Level");
        text.AppendLine("    components:");
        text.AppendLine("      - BenchTarget");
        text.AppendLine("      - BenchItem: { count: 1, label: root, shown: [Room0, Room1] }");
        text.AppendLine("    children:");
        // Runs on across the rooms, so Room1 starts at Item14. Each room's shown entry reads it
        // before the inner loop and so names that room's first item.
        int item = 0;
        for (int room = 0; room < 4; room++)
        {
            text.AppendLine($"      - name: Room{room}");
            text.AppendLine($"        position: [{room}, 0]");
            text.AppendLine("        components:");
            text.AppendLine("          - BenchTarget");
            text.AppendLine($"          - BenchItem: {{ kind: Fancy, offset: [0, 1.5], shown: [Room{room}/Item{item}] }}");
            text.AppendLine("        children:");
            // 14 + 14 + 14 + 13 gives 55 items; the root and 4 rooms make it 60 objects.
            int items = room < 3 ? 14 : 13;
            for (int i = 0; i < items; i++, item++)
            {
                text.AppendLine($"          - name: Item{item}");
                text.AppendLine($"            position: [{i * 0.5f}, {room}]");
                text.AppendLine("            rotation: 15");
                text.AppendLine("            components:");
                text.AppendLine("              - BenchTarget");
                text.AppendLine("              - BenchItem:");
                text.AppendLine($"                  count: {item}");
                text.AppendLine("                  speed: 2.5");
                text.AppendLine($"                  label: \"Item {item}\"");
                text.AppendLine("                  steps: [{ text: First, duration: 2 }, { text: Second }]");
                text.AppendLine("                  onUsed:");
                text.AppendLine($"                    - {{ target: Room{room}/Item{item}#BenchTarget, call: Touch }}");
                text.AppendLine($"                    - {{ target: Room{room}#BenchTarget, call: Add, arg: 2 }}");
                text.AppendLine("                    - { target: Level#BenchTarget, call: Touch }");
                // Items 0 to 29 get a third component: 2 on the root, 8 on the rooms, 110 on the
                // items and these 30 make 150.
                if (item < 30)
                {
                    text.AppendLine("              - BenchItem: { kind: Secret, shown: [.., ../..] }");
                }
            }
        }

        return text.ToString();
    }
}
