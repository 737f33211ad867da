/*
 * Projects a line's points into viewport pixels, then walks them in order and sends one gradient
 * quad per segment to the draw surface. Projection finishes first because a joint's offset depends
 * on the points on both sides of it. The points sit in a buffer reused between calls, so an
 * instance can run only one Draw at a time.
 */
using System.Numerics;
using PocketPlots.Engine.Rendering;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Draws a line renderer as one strip with mitred joints (limited at sharp turns), widths and colours
// blending from its start values to its end values along the points.
public sealed class LineDrawer
{
    private const float MiterLimit = 2f;

    private readonly DrawSurface _surface;
    private Vector2[] _points = new Vector2[16];

    public LineDrawer(DrawSurface surface)
    {
        _surface = surface;
    }

    public void Draw(LineRenderer line, in Matrix3x2 worldToViewport)
    {
        int count = line.PositionCount;
        // Returning here also keeps the count - 1 divisor below from being zero.
        if (count < 2)
        {
            return;
        }

        // The buffer only grows, so entries from count on may be left over from a longer line.
        if (_points.Length < count)
        {
            Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
        }

        for (int i = 0; i < count; i++)
        {
            Vector3 p = line.GetWorldPosition(i);
            _points[i] = Vector2.Transform(new Vector2(p.X, p.Y), worldToViewport);
        }

        float pixelsPerUnit = Affine.Stretch(worldToViewport);
        Vector2 previousLeft = default;
        Vector2 previousRight = default;
        var previousColour = default(Color);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            float half = line.WidthAt(t) * pixelsPerUnit * 0.5f;
            Vector2 offset = JointOffset(i, count) * half;
            Vector2 left = _points[i] + offset;
            Vector2 right = _points[i] - offset;
            Color colour = Premultiplied.From(line.ColorAt(t));
            // The first point has no segment behind it and only supplies the starting edge.
            if (i > 0)
            {
                _surface.GradientQuad(previousLeft, previousRight, right, left, previousColour, previousColour, colour, colour);
            }

            previousLeft = left;
            previousRight = right;
            previousColour = colour;
        }
    }

    // The unit-width offset of a point's two strip edges: the segment normal at the ends, the mitre
    // (bisector scaled to keep the width) at joints.
    private Vector2 JointOffset(int i, int count)
    {
        Vector2 before = i > 0 ? Normal(_points[i - 1], _points[i]) : Vector2.Zero;
        Vector2 after = i < count - 1 ? Normal(_points[i], _points[i + 1]) : Vector2.Zero;
        // A zero normal means a line end or coinciding neighbours; if both are zero, the strip has
        // no width here.
        if (before == Vector2.Zero)
        {
            return after;
        }

        if (after == Vector2.Zero)
        {
            return before;
        }

        Vector2 sum = before + after;
        // On a full reversal the normals cancel, and normalising their sum would give NaN.
        if (sum.LengthSquared() < 1e-6f)
        {
            return after;
        }

        Vector2 miter = Vector2.Normalize(sum);
        float cos = Vector2.Dot(miter, after);
        // A 90 degree turn has cos 0.707 and scale 1.41; beyond 120 degrees the limit of 2
        // applies.
        return miter * Math.Min(1f / Math.Max(cos, 1e-3f), MiterLimit);
    }

    private static Vector2 Normal(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float length = d.Length();
        return length < 1e-4f ? Vector2.Zero : new Vector2(-d.Y / length, d.X / length);
    }
}
