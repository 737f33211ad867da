using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Physics2D;

// A circle of Radius around Offset. It stays round: a non-uniform scale grows it by the larger of the
// x and y scales.
public sealed class CircleCollider2D : Collider2D
{
    [Authored]
    private float _radius = 0.5f;

    private Vector2 _worldCenter;
    private float _worldRadius;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    protected override Bounds BuildWorldShape(in Matrix4x4 localToWorld)
    {
        var toWorld = Affine2D.FromMatrix(localToWorld);
        _worldCenter = toWorld.Apply(Offset);
        float scale = MathF.Max(toWorld.X.Length(), toWorld.Y.Length());
        _worldRadius = MathF.Abs(_radius) * scale;
        return new Bounds(new Vector3(_worldCenter, localToWorld.M43), new Vector3(_worldRadius, _worldRadius, 0f));
    }

    protected override bool ContainsWorldPoint(Vector2 point) =>
        Vector2.DistanceSquared(point, _worldCenter) <= (_worldRadius * _worldRadius) + 1e-6f;
}
