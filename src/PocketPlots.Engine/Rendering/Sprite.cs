using System.Numerics;

namespace PocketPlots.Engine.Rendering;

// A picture (or a region of one) as an asset: the texture file it comes from, the region in pixels
// (origin top-left, as image files store it), pixels per world unit and the pivot in fractions of the
// region ((0, 0) bottom-left, y up).
public sealed class Sprite
{
    public Sprite(string assetPath, string texturePath, int width, int height, float pixelsPerUnit = 200f, Vector2? pivot = null, int regionX = 0, int regionY = 0)
    {
        AssetPath = assetPath;
        TexturePath = texturePath;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        RegionX = regionX;
        RegionY = regionY;
    }

    public string AssetPath { get; }

    // The image file on disk, relative to the content folder.
    public string TexturePath { get; }

    public int RegionX { get; }

    public int RegionY { get; }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Pivot { get; }

    // Size in world units.
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    // The picture's area in world units around its pivot, before any transform.
    public Bounds Bounds
    {
        get
        {
            Vector2 size = Size;
            return new Bounds(
                new Vector3((0.5f - Pivot.X) * size.X, (0.5f - Pivot.Y) * size.Y, 0f),
                new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f));
        }
    }

    public override string ToString() => AssetPath;
}
