/*
 * Turns a PNG file into a flat array of four bytes per pixel, read by column and row through the
 * indexer. Read is the way in: it walks the file's chunks, takes the size and colour type from
 * IHDR, gathers the IDAT data and inflates it as one stream. Unfilter then restores one row at a
 * time from the row above, with Paeth as the predictor for filter 4. A signature, colour type, bit
 * depth, interlacing or filter outside the supported set ends in InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PocketPlots.Desktop.Tests.Support;

// Decodes the PNG files the game writes (8-bit RGB or RGBA, not interlaced) into RGBA pixels, so the
// tests can look at a screenshot without an image library.
internal sealed class PngPixels
{
    private readonly byte[] _rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = ((y * Width) + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public static PngPixels Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, which is
        // passed over unread. With 13 data bytes, the chunk at 8 is followed by one at 8 + 12 + 13
        // = 33.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"{path}: colour type {data[9]} is not read here."),
                };
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced images are read here.");
                }
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split across IDAT chunks at any byte, so the pieces are
                // joined before inflating.
                compressed.Write(data);
            }

            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        // The first row has no row above it, and PNG filters count the missing one as zeros.
        var previous = new byte[stride];
        var row = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int filter = inflater.ReadByte();
            inflater.ReadExactly(row);
            Unfilter(filter, row, previous, channels);
            for (int x = 0; x < width; x++)
            {
                int o = ((y * width) + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[(x * channels) + 1];
                rgba[o + 2] = row[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? row[(x * channels) + 3] : (byte)255;
            }

            (previous, row) = (row, previous);
        }

        return new PngPixels(width, height, rgba);
    }

    private static void Unfilter(int filter, byte[] row, byte[] previous, int bpp)
    {
        // Works left to right in place, because left must be the restored byte of the previous
        // pixel. Sums keep their low eight bits: 250 + 10 gives 4.
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            row[i] = (byte)(row[i] + filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
            });
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
