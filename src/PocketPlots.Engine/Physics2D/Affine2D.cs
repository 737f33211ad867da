using System.Numerics;

namespace PocketPlots.Engine.Physics2D;

// The x/y part of a transform's local-to-world matrix (row vectors: p' = p.x * X + p.y * Y + T).
internal readonly record struct Affine2D(Vector2 X, Vector2 Y, Vector2 T)
{
    public static Affine2D FromMatrix(in Matrix4x4 m) => new(new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22), new Vector2(m.M41, m.M42));

    public Vector2 Apply(Vector2 p) => (p.X * X) + (p.Y * Y) + T;

    // False for a degenerate (zero-area) mapping, which nothing can be inside.
    public bool TryInvert(out Affine2D inverse)
    {
        float det = (X.X * Y.Y) - (X.Y * Y.X);
        if (MathF.Abs(det) < 1e-12f)
        {
            inverse = default;
            return false;
        }

        float inv = 1f / det;
        var ix = new Vector2(Y.Y * inv, -X.Y * inv);
        var iy = new Vector2(-Y.X * inv, X.X * inv);
        Vector2 it = -((T.X * ix) + (T.Y * iy));
        inverse = new Affine2D(ix, iy, it);
        return true;
    }
}
