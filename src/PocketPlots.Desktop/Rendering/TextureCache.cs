using PocketPlots.Engine.Diagnostics;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// GPU textures by content path, loaded on first use and kept: premultiplied, mipmapped and
// trilinear-filtered so pictures stay clean at any window size. A file that cannot be loaded is
// logged once and then skipped.
public sealed class TextureCache : IDisposable
{
    private readonly string _contentFolder;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public TextureCache(string contentFolder)
    {
        _contentFolder = contentFolder;
    }

    public bool TryGet(string texturePath, out Texture2D texture)
    {
        if (!_textures.TryGetValue(texturePath, out Texture2D? cached))
        {
            cached = Load(texturePath);
            _textures.Add(texturePath, cached);
        }

        texture = cached.GetValueOrDefault();
        return cached.HasValue;
    }

    public void Dispose()
    {
        foreach (Texture2D? texture in _textures.Values)
        {
            if (texture.HasValue)
            {
                Raylib.UnloadTexture(texture.Value);
            }
        }

        _textures.Clear();
    }

    private Texture2D? Load(string texturePath)
    {
        string file = Path.Combine(_contentFolder, texturePath);
        if (!File.Exists(file))
        {
            Log.Error($"Picture '{texturePath}' not found: no file '{file}'.");
            return null;
        }

        Image image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image))
        {
            Log.Error($"Picture '{texturePath}' could not be read from '{file}'.");
            return null;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
