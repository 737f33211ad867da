using System.Numerics;

namespace PocketPlots.Engine.Rendering;

// One live particle as the host draws it: world position, current size (world units) and colour.
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector2 Velocity { get; internal set; }

    // Seconds since it was emitted.
    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    public float Size { get; internal set; }

    public Rgba Color { get; internal set; }

    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
