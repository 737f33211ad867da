using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Physics2D;

// 2D physics of the current world, for game code. Results are ordered front to back: ascending z,
// then the one drawn on top, then creation order; at most results.Length are written, and the
// number written is returned.
public static class Physics
{
    public const int AllLayers = ~0;

    // Every layer except IgnoreRaycast.
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public static Vector2 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    private static PhysicsWorld2D Current => PhysicsWorld2D.For(World.Require());

    public static int GetRayIntersection(Ray ray, Collider2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.GetRayIntersection(ray, results, distance, layerMask);

    public static int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        Current.OverlapPoint(point, results, layerMask);

    public static int GetRayNearby(Ray ray, float reach, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        Current.GetRayNearby(ray, reach, results, layerMask);
}
