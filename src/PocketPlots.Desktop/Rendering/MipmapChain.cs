using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// The smaller levels of a picture that gets a page of its own, made on a worker thread so the game
// thread only uploads them. Each level averages 2 x 2 pixels of the one above (a side of one pixel
// counts twice), halving each side and rounding down as the driver's own mipmaps do, to 1 x 1.
public static class MipmapChain
{
    // A premultiplied RGBA picture with every level after it, in one buffer as the texture upload reads
    // them; the picture given is left as it is.
    public static unsafe Image Of(Image picture)
    {
        int levels = 1;
        long bytes = (long)picture.Width * picture.Height * 4;
        for (int w = picture.Width, h = picture.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            bytes += (long)w * h * 4;
        }

        byte* data = (byte*)Raylib.MemAlloc((uint)bytes);
        var all = new Span<byte>(data, (int)bytes);
        int width = picture.Width;
        int height = picture.Height;
        new ReadOnlySpan<byte>(picture.Data, width * height * 4).CopyTo(all);
        int offset = 0;
        for (int level = 1; level < levels; level++)
        {
            int size = width * height * 4;
            int nextWidth = Math.Max(1, width / 2);
            int nextHeight = Math.Max(1, height / 2);
            Halve(all.Slice(offset, size), width, height, all.Slice(offset + size, nextWidth * nextHeight * 4), nextWidth, nextHeight);
            offset += size;
            width = nextWidth;
            height = nextHeight;
        }

        return new Image
        {
            Data = data,
            Width = picture.Width,
            Height = picture.Height,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth, int targetHeight)
    {
        for (int y = 0; y < targetHeight; y++)
        {
            int y0 = Math.Min(2 * y, height - 1) * width;
            int y1 = Math.Min((2 * y) + 1, height - 1) * width;
            for (int x = 0; x < targetWidth; x++)
            {
                int x0 = Math.Min(2 * x, width - 1);
                int x1 = Math.Min((2 * x) + 1, width - 1);
                int a = (y0 + x0) * 4;
                int b = (y0 + x1) * 4;
                int c = (y1 + x0) * 4;
                int d = (y1 + x1) * 4;
                int t = ((y * targetWidth) + x) * 4;
                for (int channel = 0; channel < 4; channel++)
                {
                    target[t + channel] = (byte)((source[a + channel] + source[b + channel] + source[c + channel] + source[d + channel] + 2) >> 2);
                }
            }
        }
    }
}
