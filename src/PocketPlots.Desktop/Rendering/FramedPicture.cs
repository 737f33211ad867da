using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// A premultiplied RGBA picture in the middle of the block it takes on a shared atlas page, every pixel
// around it copied from the nearest edge pixel. Made on any thread; only placing it needs the game's.
public readonly record struct FramedPicture(byte[] Pixels, int Width, int Height, int PictureWidth, int PictureHeight)
{
    // The block side for a picture side: its frame on both sides, up to a multiple of the frame.
    public static int Framed(int pictureSide) =>
        (pictureSide + (3 * AtlasPage.Border) - 1) / AtlasPage.Border * AtlasPage.Border;

    public static unsafe FramedPicture Of(Image picture)
    {
        int w = picture.Width;
        int h = picture.Height;
        int width = Framed(w);
        int height = Framed(h);
        int border = AtlasPage.Border;
        var framed = new byte[width * height * 4];
        var source = new ReadOnlySpan<byte>(picture.Data, w * h * 4);
        for (int y = 0; y < height; y++)
        {
            int sy = Math.Clamp(y - border, 0, h - 1);
            ReadOnlySpan<byte> row = source.Slice(sy * w * 4, w * 4);
            Span<byte> target = framed.AsSpan(y * width * 4, width * 4);
            row.CopyTo(target[(border * 4)..]);
            for (int x = 0; x < border; x++)
            {
                row[..4].CopyTo(target[(x * 4)..]);
            }

            for (int x = border + w; x < width; x++)
            {
                row[((w - 1) * 4)..].CopyTo(target[(x * 4)..]);
            }
        }

        return new FramedPicture(framed, width, height, w, h);
    }
}
