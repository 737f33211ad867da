using System.Numerics;

namespace PocketPlots.Engine.Rendering;

// A half-line from Origin along Direction (normalised on construction; a zero direction stays zero).
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 0f ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    public override string ToString() => $"Ray(origin {Origin}, direction {Direction})";
}
