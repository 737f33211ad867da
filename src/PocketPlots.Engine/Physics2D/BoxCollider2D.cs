/*
 * Tests points against a box by carrying them back into local space, where its sides line up with
 * the axes. Collider2D calls BuildWorldShape when the transform or shape version changes, and
 * ContainsWorldPoint relies on the inverse stored there. The returned bounds only enclose the
 * turned box, so the local test decides.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Physics2D;

// A rectangle of Size centred on Offset in local space; it turns and stretches with the transform.
public sealed class BoxCollider2D : Collider2D
{
    [Authored]
    private Vector2 _size = Vector2.One;

    private Affine2D _worldToLocal;
    private bool _degenerate;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            // Without this the cached world shape would keep the old size.
            ShapeChanged();
        }
    }

    protected override Bounds BuildWorldShape(in Matrix4x4 localToWorld)
    {
        var toWorld = Affine2D.FromMatrix(localToWorld);
        _degenerate = !toWorld.TryInvert(out _worldToLocal);
        // A negative size counts as positive: (-2, 4) gives half extents (1, 2).
        Vector2 half = Vector2.Abs(_size) * 0.5f;
        Span<Vector2> corners =
        [
            toWorld.Apply(Offset + new Vector2(-half.X, -half.Y)),
            toWorld.Apply(Offset + new Vector2(half.X, -half.Y)),
            toWorld.Apply(Offset + new Vector2(half.X, half.Y)),
            toWorld.Apply(Offset + new Vector2(-half.X, half.Y)),
        ];
        return BoundsOf(corners, localToWorld.M43);
    }

    protected override bool ContainsWorldPoint(Vector2 point)
    {
        // The failed inverse is all zeros and would send every point to the local origin, a hit
        // when Offset is zero.
        if (_degenerate)
        {
            return false;
        }

        Vector2 local = _worldToLocal.Apply(point) - Offset;
        Vector2 half = Vector2.Abs(_size) * 0.5f;
        // In local units, so rounding in the inverse does not lose edge points: a width of 1
        // accepts x up to 0.50001.
        const float Slack = 1e-5f;
        return MathF.Abs(local.X) <= half.X + Slack && MathF.Abs(local.Y) <= half.Y + Slack;
    }
}
