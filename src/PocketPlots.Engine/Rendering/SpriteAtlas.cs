using System.Numerics;

namespace PocketPlots.Engine.Rendering;

// Named regions of one texture, each a Sprite drawing from it. A region's asset path is the atlas
// path plus "/" and its name, as if the regions were separate files in the atlas's folder.
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public SpriteAtlas(string assetPath, string texturePath, int textureWidth, int textureHeight)
    {
        if (textureWidth <= 0 || textureHeight <= 0)
        {
            throw new ArgumentException($"Atlas \"{assetPath}\": texture size {textureWidth} x {textureHeight} must be positive.");
        }

        AssetPath = assetPath;
        TexturePath = texturePath;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
    }

    public string AssetPath { get; }

    public string TexturePath { get; }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    public int Count => _names.Count;

    // In the order they were added.
    public IReadOnlyList<string> Names => _names;

    // The region is in texture pixels, origin top-left; it must lie inside the texture and its name
    // must be new to the atlas.
    public Sprite Add(string name, int x, int y, int width, int height, float pixelsPerUnit = 200f, Vector2? pivot = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException($"Atlas \"{AssetPath}\": a region needs a name.");
        }

        if (_sprites.ContainsKey(name))
        {
            throw new ArgumentException($"Atlas \"{AssetPath}\": region \"{name}\" is defined twice.");
        }

        if (width <= 0 || height <= 0 || x < 0 || y < 0 || x + width > TextureWidth || y + height > TextureHeight)
        {
            throw new ArgumentException(
                $"Atlas \"{AssetPath}\": region \"{name}\" ({x}, {y}, {width} x {height}) is not inside the {TextureWidth} x {TextureHeight} texture.");
        }

        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentException($"Atlas \"{AssetPath}\": region \"{name}\" needs positive pixels per unit, not {pixelsPerUnit}.");
        }

        var sprite = new Sprite($"{AssetPath}/{name}", TexturePath, width, height, pixelsPerUnit, pivot, x, y);
        _sprites.Add(name, sprite);
        _names.Add(name);
        return sprite;
    }

    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);
}
