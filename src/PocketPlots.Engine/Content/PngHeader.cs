/*
 * Reads a picture's first 24 bytes through ContentFile.Open, so that method's folder and file
 * checks apply, then tests the fixed markers before trusting the size fields. Failure gives false
 * with a reason in error.
 */
using System.Buffers.Binary;

namespace PocketPlots.Engine.Content;

// The size of a PNG picture from its header (signature, then the IHDR chunk), without decoding it.
internal static class PngHeader
{
    private static readonly byte[] s_signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(string contentRoot, string fullPath, out int width, out int height, out string error)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[24];
        try
        {
            using FileStream? stream = ContentFile.Open(contentRoot, fullPath, out error);
            if (stream is null)
            {
                return false;
            }

            // A single read may return fewer bytes than asked; ReadAtLeast continues until 24 have
            // arrived or the file ends.
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                error = "not a PNG picture (the file is too short)";
                return false;
            }
        }
        catch (IOException e)
        {
            error = $"cannot read the file: {e.Message}";
            return false;
        }

        // Bytes 8 to 11 hold the chunk's length and are not checked; the chunk type follows at 12.
        if (!header[..8].SequenceEqual(s_signature) || !header[12..16].SequenceEqual("IHDR"u8))
        {
            error = "not a PNG picture";
            return false;
        }

        // PNG stores numbers big-endian: 00 00 01 00 is 256. A value with the top bit set reads as
        // negative and is refused below.
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        if (width <= 0 || height <= 0)
        {
            error = $"the PNG header gives an impossible size {width} x {height}";
            return false;
        }

        error = "";
        return true;
    }
}
