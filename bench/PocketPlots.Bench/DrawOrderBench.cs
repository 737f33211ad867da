using System.Numerics;
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Bench;

// The draw order of a world with many renderers in mixed orders and depths, a tenth of them inside
// sorting groups: as it stands from frame to frame, and with one renderer in a hundred changing its
// order each frame.
[MemoryDiagnoser]
public class DrawOrderBench
{
    private World _world = null!;
    private RenderRegistry _registry = null!;
    private SpriteRenderer[] _renderers = [];
    private int _frame;

    [Params(1_000, 10_000, 100_000)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new StepClock() });
        var random = new Random(15);
        var groups = new SceneObject[Renderers / 100 + 1];
        for (int g = 0; g < groups.Length; g++)
        {
            groups[g] = new SceneObject($"Group{g}");
            groups[g].AddComponent<SortingGroup>().SortingOrder = random.Next(20);
        }

        _renderers = new SpriteRenderer[Renderers];
        for (int i = 0; i < Renderers; i++)
        {
            var item = new SceneObject($"Item{i}");
            if (i % 10 == 0)
            {
                item.Transform.SetParent(groups[random.Next(groups.Length)].Transform);
            }

            item.Transform.Position = new Vector3(0f, 0f, random.Next(4));
            _renderers[i] = item.AddComponent<SpriteRenderer>();
            _renderers[i].SortingOrder = random.Next(20);
        }

        _world.Step();
        _registry = RenderRegistry.For(_world);
        _registry.SortForDrawing();
    }

    [Benchmark]
    public int Unchanged() => _registry.SortForDrawing().Count;

    [Benchmark]
    public int OneInAHundredMoved()
    {
        _frame++;
        for (int i = _frame % 100; i < _renderers.Length; i += 100)
        {
            _renderers[i].SortingOrder = (_renderers[i].SortingOrder + 7) % 20;
        }

        return _registry.SortForDrawing().Count;
    }
}
