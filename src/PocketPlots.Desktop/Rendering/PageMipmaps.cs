namespace PocketPlots.Desktop.Rendering;

// The smaller mipmap levels of a shared atlas page, kept on the CPU and brought up to date around each
// block put on the page: a new picture costs a few small uploads instead of the driver rebuilding every
// level of the whole page. Each level averages 2 x 2 pixels of the one above, as the driver does.
public sealed class PageMipmaps
{
    private readonly byte[][] _levels;
    private readonly int[] _sizes;

    public PageMipmaps(int size)
    {
        int count = LevelCount(size);
        _levels = new byte[count][];
        _sizes = new int[count];
        for (int level = 1, side = size / 2; level < count; level++, side /= 2)
        {
            _sizes[level] = side;
            _levels[level] = new byte[side * side * 4];
        }

        _sizes[0] = size;
    }

    // Levels of a square power-of-two page, down to 1 x 1, the top one included.
    public static int LevelCount(int size) => 1 + (int)Math.Log2(size);

    // The block of tightly packed RGBA rows just written to the top level at (x, y), with sides and
    // position even: recomputes and uploads the part of every smaller level that it touches.
    public void Update(uint texture, ReadOnlySpan<byte> block, int x, int y, int width, int height)
    {
        int x0 = x;
        int y0 = y;
        int x1 = x + width;
        int y1 = y + height;
        for (int level = 1; level < _levels.Length; level++)
        {
            int side = _sizes[level];
            int nx0 = x0 / 2;
            int ny0 = y0 / 2;
            int nx1 = Math.Min(side, (x1 + 1) / 2);
            int ny1 = Math.Min(side, (y1 + 1) / 2);
            if (level == 1)
            {
                Halve(block, width, -x, -y, _levels[1], side, nx0, ny0, nx1, ny1);
            }
            else
            {
                Halve(_levels[level - 1], _sizes[level - 1], 0, 0, _levels[level], side, nx0, ny0, nx1, ny1);
            }

            Upload(texture, level, nx0, ny0, nx1 - nx0, ny1 - ny0);
            (x0, y0, x1, y1) = (nx0, ny0, nx1, ny1);
        }
    }

    // Target pixels [x0, x1) x [y0, y1) from the source's 2 x 2 pixels, the source's page coordinates
    // moved by (dx, dy) into its own.
    private static unsafe void Halve(ReadOnlySpan<byte> source, int sourceStride, int dx, int dy, byte[] target, int targetStride, int x0, int y0, int x1, int y1)
    {
        fixed (byte* from = source)
        fixed (byte* to = target)
        {
            for (int ty = y0; ty < y1; ty++)
            {
                byte* top = from + ((((2 * ty) + dy) * sourceStride) + (2 * x0) + dx) * 4;
                byte* bottom = top + (sourceStride * 4);
                byte* pixel = to + (((ty * targetStride) + x0) * 4);
                for (int tx = x0; tx < x1; tx++)
                {
                    for (int channel = 0; channel < 4; channel++)
                    {
                        pixel[channel] = (byte)((top[channel] + top[channel + 4] + bottom[channel] + bottom[channel + 4] + 2) >> 2);
                    }

                    top += 8;
                    bottom += 8;
                    pixel += 4;
                }
            }
        }
    }

    private void Upload(uint texture, int level, int x, int y, int width, int height)
    {
        int side = _sizes[level];
        byte[] source = _levels[level];
        var rows = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            source.AsSpan((((y + row) * side) + x) * 4, width * 4).CopyTo(rows.AsSpan(row * width * 4));
        }

        GlUpload.Level(texture, level, x, y, width, height, rows);
    }
}
