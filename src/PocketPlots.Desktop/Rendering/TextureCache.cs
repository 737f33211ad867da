using PocketPlots.Engine.Diagnostics;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Pictures by content path, loaded on first use into the atlas: premultiplied, mipmapped and
// trilinear-filtered so pictures stay clean at any window size. A picture whose page was let go
// (another scene's) is loaded again if it returns. A file that cannot be loaded is logged once and
// then skipped.
public sealed class TextureCache
{
    private readonly string _contentFolder;
    private readonly PictureAtlas _atlas;
    private readonly Dictionary<string, PlacedPicture?> _pictures = new(StringComparer.Ordinal);
    private readonly List<string> _gone = [];

    public TextureCache(string contentFolder, PictureAtlas atlas)
    {
        _contentFolder = contentFolder;
        _atlas = atlas;
    }

    public bool TryGet(string texturePath, out PlacedPicture picture)
    {
        if (!_pictures.TryGetValue(texturePath, out PlacedPicture? placed))
        {
            placed = Load(texturePath);
            _pictures.Add(texturePath, placed);
        }

        picture = placed.GetValueOrDefault();
        if (!placed.HasValue)
        {
            return false;
        }

        _atlas.Touch(picture);
        return true;
    }

    // After the atlas let pages go: their pictures are forgotten. Missing files stay remembered.
    public void EndFrame()
    {
        _gone.Clear();
        foreach ((string path, PlacedPicture? placed) in _pictures)
        {
            if (placed.HasValue && !_atlas.IsLive(placed.Value.Page))
            {
                _gone.Add(path);
            }
        }

        foreach (string path in _gone)
        {
            _pictures.Remove(path);
        }
    }

    // Whether the picture is loaded (or known missing), without loading it.
    public bool Has(string texturePath) => _pictures.ContainsKey(texturePath);

    // A picture made ready ahead of its first draw.
    public void Adopt(string texturePath, PlacedPicture placed) => _pictures[texturePath] = placed;

    // A picture file changed on disk: the next draw reads it again (its old place goes with its page).
    public void Forget(string texturePath) => _pictures.Remove(texturePath);

    private PlacedPicture? Load(string texturePath)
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
        PlacedPicture placed = _atlas.Place(image);
        Raylib.UnloadImage(image);
        return placed;
    }
}
