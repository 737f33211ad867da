using PocketPlots.Engine.Diagnostics;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// GPU textures by content path, loaded on first use: premultiplied, mipmapped and trilinear-filtered
// so pictures stay clean at any window size. A texture not drawn for a while (another scene's) is
// let go and loaded again if it returns. A file that cannot be loaded is logged once and then skipped.
public sealed class TextureCache : IDisposable
{
    private readonly string _contentFolder;
    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly List<string> _unused = [];
    private int _frame;

    public TextureCache(string contentFolder)
    {
        _contentFolder = contentFolder;
    }

    public bool TryGet(string texturePath, out Texture2D texture)
    {
        if (!_textures.TryGetValue(texturePath, out Entry? entry))
        {
            entry = new Entry(Load(texturePath));
            _textures.Add(texturePath, entry);
        }

        entry.LastUsedFrame = _frame;
        texture = entry.Texture.GetValueOrDefault();
        return entry.Texture.HasValue;
    }

    // After a frame is drawn: textures unused for the given number of frames are unloaded (never one
    // of this frame, which the pending draw batch may still use). Missing files stay remembered.
    public void EndFrame(int unusedFrames)
    {
        _frame++;
        _unused.Clear();
        foreach ((string path, Entry entry) in _textures)
        {
            if (entry.Texture.HasValue && _frame - entry.LastUsedFrame > unusedFrames)
            {
                _unused.Add(path);
            }
        }

        foreach (string path in _unused)
        {
            Raylib.UnloadTexture(_textures[path].Texture!.Value);
            _textures.Remove(path);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _textures.Values)
        {
            if (entry.Texture.HasValue)
            {
                Raylib.UnloadTexture(entry.Texture.Value);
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

    private sealed class Entry(Texture2D? texture)
    {
        public Texture2D? Texture { get; } = texture;

        public int LastUsedFrame { get; set; }
    }
}
