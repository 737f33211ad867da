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
            byte[] target = _levels[level];
            for (int ty = ny0; ty < ny1; ty++)
            {
                for (int tx = nx0; tx < nx1; tx++)
                {
                    int t = ((ty * side) + tx) * 4;
                    for (int channel = 0; channel < 4; channel++)
                    {
                        int sum = level == 1
                            ? Sum(block, width, (2 * tx) - x, (2 * ty) - y, channel)
                            : Sum(_levels[level - 1], _sizes[level - 1], 2 * tx, 2 * ty, channel);
                        target[t + channel] = (byte)((sum + 2) >> 2);
                    }
                }
            }

            Upload(texture, level, nx0, ny0, nx1 - nx0, ny1 - ny0);
            (x0, y0, x1, y1) = (nx0, ny0, nx1, ny1);
        }
    }

    private static int Sum(ReadOnlySpan<byte> pixels, int stride, int x, int y, int channel)
    {
        int a = ((y * stride) + x) * 4;
        int b = (((y + 1) * stride) + x) * 4;
        return pixels[a + channel] + pixels[a + 4 + channel] + pixels[b + channel] + pixels[b + 4 + channel];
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
