/*
 * Answers point queries against a polygon outline held in world space. BuildWorldShape transforms
 * the authored points into _worldPoints and returns their bounds, and ContainsWorldPoint reads
 * only that array, so a build has to come before the test. Assigning Points calls ShapeChanged
 * because the world copy no longer matches.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Physics2D;

// A simple polygon through Points (local space, moved by Offset); fewer than three points enclose
// nothing. Self-intersecting outlines use the even-odd rule.
public sealed class PolygonCollider2D : Collider2D
{
    [Authored]
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private Vector2[] _worldPoints = [];

    // Setting replaces the outline; a caller that edits the returned array must assign it back.
    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value ?? [];
            ShapeChanged();
        }
    }

    protected override Bounds BuildWorldShape(in Matrix4x4 localToWorld)
    {
        var toWorld = Affine2D.FromMatrix(localToWorld);
        if (_worldPoints.Length != _points.Length)
        {
            _worldPoints = new Vector2[_points.Length];
        }

        for (int i = 0; i < _points.Length; i++)
        {
            _worldPoints[i] = toWorld.Apply(_points[i] + Offset);
        }

        return BoundsOf(_worldPoints, localToWorld.M43);
    }

    protected override bool ContainsWorldPoint(Vector2 point)
    {
        Vector2[] poly = _worldPoints;
        if (poly.Length < 3)
        {
            return false;
        }

        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            Vector2 a = poly[i];
            Vector2 b = poly[j];
            // Tested before the crossing count, so a point on the border counts as inside
            // whichever edge it touches.
            if (OnSegment(point, a, b))
            {
                return true;
            }

            // Differing sides rule out horizontal edges, so the division never meets zero. For the
            // default square and point (0, 0), only the edge at x = 0.5 toggles: inside.
            if ((a.Y > point.Y) != (b.Y > point.Y)
                && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        Vector2 ap = p - a;
        float cross = (ab.X * ap.Y) - (ab.Y * ap.X);
        float lengthSquared = ab.LengthSquared();
        // The cross product is edge length times distance from the line, so scaling by length
        // keeps the tolerance near 1e-5 units.
        if (MathF.Abs(cross) > 1e-5f * MathF.Sqrt(MathF.Max(lengthSquared, 1e-12f)))
        {
            return false;
        }

        float dot = Vector2.Dot(ap, ab);
        return dot >= 0f && dot <= lengthSquared;
    }
}
