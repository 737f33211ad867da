/*
 * Builds a repeatable scene of colliders once, then times a point query that hits, a ray query and
 * a point query that misses. The queries share one result array and leave the scene unchanged, so
 * they can run in any order after Setup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Bench;

// Point and ray queries against a level-sized scene of 200 colliders (boxes, circles and polygons,
// a third under sorting groups), a dozen of which overlap the query point.
[MemoryDiagnoser]
public class PhysicsBench
{
    private readonly Collider2D[] _results = new Collider2D[16];
    private World _world = null!;
    private PhysicsWorld2D _physics = null!;
    private Ray _ray;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new StepClock() });
        // The fixed seed gives the same scene on every run, so figures can be compared.
        var random = new RandomGenerator(7);
        for (int i = 0; i < 200; i++)
        {
            var root = new SceneObject($"Item{i}");
            // True for 13 items (0, 16, up to 192), which fit the 16 result slots. Their centres
            // lie at most about 0.28 from the origin, less than the box's half height of 0.4, so
            // they cover the query point at any rotation.
            bool overlapsQuery = i % 16 == 0;
            float x = overlapsQuery ? random.Range(-0.2f, 0.2f) : random.Range(-5.4f, 5.4f);
            float y = overlapsQuery ? random.Range(-0.2f, 0.2f) : random.Range(-9.6f, 9.6f);
            root.Transform.Position = new Vector3(x, y, random.Range(0, 3));
            root.Transform.EulerZ = random.Range(0f, 360f);
            // The same test picks the boxes below, so the boxes are the colliders that have a
            // sorting group.
            if (i % 3 == 0)
            {
                root.AddComponent<SortingGroup>().SortingOrder = random.Range(0, 10);
            }

            SpriteRenderer sprite = root.AddComponent<SpriteRenderer>();
            sprite.SortingOrder = random.Range(0, 50);
            switch (i % 3)
            {
                case 0:
                    root.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 0.8f);
                    break;
                case 1:
                    root.AddComponent<CircleCollider2D>().Radius = 0.6f;
                    break;
                default:
                    root.AddComponent<PolygonCollider2D>().Points = [new(-0.6f, -0.5f), new(0.7f, -0.4f), new(0.2f, 0.8f), new(-0.5f, 0.4f)];
                    break;
            }
        }

        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // Made once here, so the camera's conversion is not part of the ray figure.
        _ray = camera.AddComponent<Camera>().ScreenPointToRay(new Vector2(540f, 960f));
        _physics = PhysicsWorld2D.For(_world);
        _world.Step(2);
        if (_physics.OverlapPoint(Vector2.Zero, _results) == 0)
        {
            throw new InvalidOperationException("The benchmark scene should have colliders under the query point.");
        }
    }

    [Benchmark]
    public int OverlapPoint() => _physics.OverlapPoint(Vector2.Zero, _results);

    [Benchmark]
    public int GetRayIntersection() => _physics.GetRayIntersection(_ray, _results);

    /// <summary>
    /// Item centres stay within 5.4 across and 9.6 up or down, so nothing reaches this point.
    /// </summary>
    [Benchmark]
    public int OverlapPointMiss() => _physics.OverlapPoint(new Vector2(50f, 50f), _results);
}
