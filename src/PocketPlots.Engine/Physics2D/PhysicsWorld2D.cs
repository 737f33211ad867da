using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Physics2D;

// The 2D physics of one world: the live colliders that queries search and the rigid bodies moved in
// every fixed step (after the behaviours' FixedUpdate). One per world, found through the world's
// systems, so nothing outlives its world. Queries never write past the caller's buffer and allocate
// nothing once warm.
public sealed class PhysicsWorld2D : IFrameSystem
{
    // A point on the edge of a reach counts, whatever the rounding of screen to world.
    private const float ReachTolerance = 1e-4f;

    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly World _world;
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly HitSorter _hits = new();
    private double _accumulator;

    private PhysicsWorld2D(World world)
    {
        _world = world;
    }

    public Vector2 Gravity { get; set; } = DefaultGravity;

    public IReadOnlyList<Collider2D> Colliders => _colliders;

    public IReadOnlyList<Rigidbody2D> Bodies => _bodies;

    public static PhysicsWorld2D For(World world) => world.GetOrAddSystem(static owner => new PhysicsWorld2D(owner));

    // The colliders containing the point, front to back.
    public int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = Physics.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D collider = _colliders[i];
            if (IsQueryable(collider, layerMask) && collider.OverlapPoint(point))
            {
                _hits.Add(collider, collider.Bounds.Center.Z);
            }
        }

        return _hits.CopySorted(results);
    }

    // The colliders the ray meets where it crosses each one's z plane, within distance, front to back.
    // A ray parallel to those planes meets none.
    public int GetRayIntersection(Ray ray, Collider2D[] results, float distance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        float dz = ray.Direction.Z;
        if (MathF.Abs(dz) < 1e-6f)
        {
            return 0;
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D collider = _colliders[i];
            if (!IsQueryable(collider, layerMask))
            {
                continue;
            }

            float t = (collider.Bounds.Center.Z - ray.Origin.Z) / dz;
            if (t < 0f || t > distance)
            {
                continue;
            }

            Vector3 at = ray.GetPoint(t);
            if (collider.OverlapPoint(new Vector2(at.X, at.Y)))
            {
                _hits.Add(collider, t);
            }
        }

        return _hits.CopySorted(results);
    }

    // The colliders whose bounds come within reach of where the ray crosses each one's z plane, nearest
    // first (a crossing inside the bounds is at distance 0). A ray parallel to those planes meets none.
    public int GetRayNearby(Ray ray, float reach, Collider2D[] results, int layerMask = Physics.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        float dz = ray.Direction.Z;
        if (MathF.Abs(dz) < 1e-6f || reach < 0f)
        {
            return 0;
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D collider = _colliders[i];
            if (!IsQueryable(collider, layerMask))
            {
                continue;
            }

            Bounds bounds = collider.Bounds;
            float t = (bounds.Center.Z - ray.Origin.Z) / dz;
            if (t < 0f)
            {
                continue;
            }

            Vector3 at = ray.GetPoint(t);
            Vector2 point = new(at.X, at.Y);
            float gap = collider.OverlapPoint(point) ? 0f : DistanceOutside(bounds, point);
            if (gap <= reach + ReachTolerance)
            {
                _hits.Add(collider, gap);
            }
        }

        return _hits.CopySorted(results);
    }

    void IFrameSystem.BeginFrame() => _accumulator += _world.Time.FrameDeltaTime;

    void IFrameSystem.FixedStep()
    {
        float dt = _world.Time.FixedDeltaTime;
        _accumulator -= dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D body = _bodies[i];
            if (!body.IsAbsent)
            {
                body.Step(dt, Gravity);
            }
        }
    }

    // Interpolating bodies are drawn between their last two steps, by how far time has run into the next.
    void IFrameSystem.Update()
    {
        float step = _world.Time.FixedDeltaTime;
        if (_accumulator >= step || _accumulator < 0d)
        {
            _accumulator = 0d;
        }

        float alpha = step > 0f ? (float)(_accumulator / step) : 1f;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D body = _bodies[i];
            if (!body.IsAbsent && body.Interpolation == RigidbodyInterpolation2D.Interpolate)
            {
                body.ShowInterpolated(alpha);
            }
        }
    }

    internal void Add(Collider2D collider)
    {
        if (collider.RegistryIndex < 0)
        {
            collider.RegistryIndex = _colliders.Count;
            _colliders.Add(collider);
        }
    }

    internal void Remove(Collider2D collider)
    {
        int index = collider.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        int last = _colliders.Count - 1;
        _colliders[index] = _colliders[last];
        _colliders[index].RegistryIndex = index;
        _colliders.RemoveAt(last);
        collider.RegistryIndex = -1;
    }

    internal void Add(Rigidbody2D body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }
    }

    internal void Remove(Rigidbody2D body) => _bodies.Remove(body);

    private static float DistanceOutside(Bounds bounds, Vector2 point)
    {
        Vector3 min = bounds.Min;
        Vector3 max = bounds.Max;
        float dx = MathF.Max(MathF.Max(min.X - point.X, point.X - max.X), 0f);
        float dy = MathF.Max(MathF.Max(min.Y - point.Y, point.Y - max.Y), 0f);
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private static bool IsQueryable(Collider2D collider, int layerMask)
    {
        if (collider.IsAbsent)
        {
            return false;
        }

        int layer = collider.Layer;
        return layer is >= 0 and < Layers.Count && (layerMask & (1 << layer)) != 0;
    }
}
