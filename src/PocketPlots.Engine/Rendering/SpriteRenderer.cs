/*
 * Turns a sprite, a tint, two mirror flags and an optional size into geometry on demand. Size
 * picks the dimensions, LocalRect places them around the pivot, and Bounds carries that
 * rectangle's corners through the transform. This class caches none of it, so a changed field
 * shows at the next read.
 */
using System.Numerics;
using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Rendering;

// Draws a sprite on its object's transform, tinted by Color (alpha included), optionally mirrored.
public sealed class SpriteRenderer : Drawable
{
    [Authored]
    private Sprite? _sprite;

    [Authored]
    private Rgba _color = Rgba.White;

    [Authored]
    private bool _flipX;

    [Authored]
    private bool _flipY;

    // Drawn size in local units; zero draws the sprite at its own size.
    [Authored]
    private Vector2 _size;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Rgba Color
    {
        get => _color;
        set => _color = value;
    }

    public bool FlipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    public bool FlipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    public Vector2 Size
    {
        // Only an exact zero falls back to the sprite's size; (2, 0) is used as it stands.
        get => _size != Vector2.Zero ? _size : _sprite?.Size ?? Vector2.Zero;
        set => _size = value;
    }

    // The quad to draw in local units, the pivot at the origin; flipping mirrors it about the pivot.
    public Rect LocalRect
    {
        get
        {
            Vector2 size = Size;
            Vector2 pivot = _sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            float xMin = -pivot.X * size.X;
            float yMin = -pivot.Y * size.Y;
            float xMax = xMin + size.X;
            float yMax = yMin + size.Y;
            // Negating and swapping the edges keeps xMin at or below xMax: width 4 with pivot 0.25
            // spans -1 to 3, and flipped -3 to 1.
            if (_flipX)
            {
                (xMin, xMax) = (-xMax, -xMin);
            }

            if (_flipY)
            {
                (yMin, yMax) = (-yMax, -yMin);
            }

            return Rect.MinMax(xMin, yMin, xMax, yMax);
        }
    }

    public override Bounds Bounds
    {
        get
        {
            Matrix4x4 toWorld = Transform.LocalToWorld;
            if (_sprite is null && _size == Vector2.Zero)
            {
                return new Bounds(toWorld.Translation, Vector3.Zero);
            }

            Rect rect = LocalRect;
            Vector3 min = Vector3.Zero;
            Vector3 max = Vector3.Zero;
            // The two low bits of i pick the corner, 0 being (XMin, YMin) and 3 (XMax, YMax). The
            // first corner seeds min and max, since starting from zero would stretch the box to
            // the world origin.
            for (int i = 0; i < 4; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? rect.XMin : rect.XMax, (i & 2) == 0 ? rect.YMin : rect.YMax, 0f);
                Vector3 world = Vector3.Transform(corner, toWorld);
                min = i == 0 ? world : Vector3.Min(min, world);
                max = i == 0 ? world : Vector3.Max(max, world);
            }

            return Bounds.FromMinMax(min, max);
        }
    }
}
