/*
 * Walks the file page by page from the first byte, and Read hands back an instance only if the
 * walk ends exactly at the end of the data. Each page's length comes from its own segment table,
 * so a wrong table also spoils the position of the page after it. Every failed check throws
 * InvalidDataException naming the path. ReadIdentification sees the first page's body only, and
 * Checksum runs over each page using a table built once per process.
 */
using System.Buffers.Binary;

namespace PocketPlots.Content.Tests;

// Reads an Ogg Vorbis file's pages far enough to check it is whole: every page has a valid header and
// checksum, the first carries the Vorbis identification header, and the last granule position over
// the sample rate gives the length.
internal sealed class OggVorbisFile
{
    private static readonly uint[] s_crcTable = BuildCrcTable();

    private OggVorbisFile(int sampleRate, int channels, long samples, int pages)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Pages = pages;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public long Samples { get; }

    public int Pages { get; }

    /// <summary>
    /// The cast keeps the fraction: 66,150 samples at 44,100 a second give 1.5 seconds, not 1.
    /// </summary>
    public double Length => Samples / (double)SampleRate;

    public static OggVorbisFile Read(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        int offset = 0;
        int pages = 0;
        long lastGranule = 0;
        int sampleRate = 0;
        int channels = 0;
        while (offset < data.Length)
        {
            if (data.Length - offset < 27 || data[offset] != 'O' || data[offset + 1] != 'g' || data[offset + 2] != 'g' || data[offset + 3] != 'S')
            {
                throw new InvalidDataException($"{path}: no Ogg page at byte {offset}");
            }

            // Byte 26 counts the segments, and the table after the 27-byte header gives one length
            // byte for each. One segment of 30 bytes makes a page of 27 + 1 + 30 = 58 bytes.
            int segments = data[offset + 26];
            int bodyLength = 0;
            for (int i = 0; i < segments; i++)
            {
                bodyLength += data[offset + 27 + i];
            }

            int pageLength = 27 + segments + bodyLength;
            if (offset + pageLength > data.Length)
            {
                throw new InvalidDataException($"{path}: page {pages} is cut short");
            }

            uint stored = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 22));
            if (stored != Checksum(data.AsSpan(offset, pageLength)))
            {
                throw new InvalidDataException($"{path}: page {pages} fails its checksum");
            }

            if (pages == 0)
            {
                ReadIdentification(path, data.AsSpan(offset + 27 + segments, bodyLength), out sampleRate, out channels);
            }

            long granule = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(offset + 6));
            // A granule position of -1 marks a page on which no packet ends, so the last real
            // position is kept.
            if (granule >= 0)
            {
                lastGranule = granule;
            }

            pages++;
            offset += pageLength;
        }

        return new OggVorbisFile(sampleRate, channels, lastGranule, pages);
    }

    private static void ReadIdentification(string path, ReadOnlySpan<byte> packet, out int sampleRate, out int channels)
    {
        if (packet.Length < 30 || packet[0] != 1 || !packet.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            throw new InvalidDataException($"{path}: the first packet is not a Vorbis identification header");
        }

        channels = packet[11];
        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(packet.Slice(12));
    }

    private static uint Checksum(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            // The checksum was computed with its own four bytes set to zero, so they are read as
            // zero here too.
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ s_crcTable[((crc >> 24) ^ b) & 0xFF];
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            // The byte starts in the top bits because this CRC shifts left. For 1, seven shifts
            // reach the top bit and the eighth leaves 0x04C11DB7 as the entry.
            uint r = i << 24;
            for (int bit = 0; bit < 8; bit++)
            {
                r = (r & 0x80000000u) != 0 ? (r << 1) ^ 0x04C11DB7u : r << 1;
            }

            table[i] = r;
        }

        return table;
    }
}
