using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// A picture file read off the game thread and made ready for its page: framed for a shared page, or
// with its mipmap levels for one of its own. Unreadable when the file is missing or cannot be decoded.
public sealed class ReadPicture
{
    private Image _mipmapped;

    private ReadPicture(string path, int ticket)
    {
        Path = path;
        Ticket = ticket;
    }

    public string Path { get; }

    public int Ticket { get; }

    public FramedPicture? Framed { get; private init; }

    // Owned until Release; unused when the picture is framed.
    public Image Mipmapped => _mipmapped;

    public bool IsUnreadable => Framed is null && _mipmapped.Mipmaps == 0;

    public static ReadPicture From(string contentFolder, string texturePath, int ticket)
    {
        var read = new ReadPicture(texturePath, ticket);
        string file = System.IO.Path.Combine(contentFolder, texturePath);
        if (!File.Exists(file))
        {
            return read;
        }

        Image image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image))
        {
            return read;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        if (image.Width <= PictureAtlas.LargestShared && image.Height <= PictureAtlas.LargestShared)
        {
            read = new ReadPicture(texturePath, ticket) { Framed = FramedPicture.Of(image) };
        }
        else
        {
            read._mipmapped = MipmapChain.Of(image);
        }

        Raylib.UnloadImage(image);
        return read;
    }

    public void Release()
    {
        if (_mipmapped.Mipmaps > 0)
        {
            Raylib.UnloadImage(_mipmapped);
            _mipmapped = default;
        }
    }
}
