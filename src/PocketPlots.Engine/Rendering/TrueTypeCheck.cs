/*
 * Validates font bytes in dependent steps, stopping at the first fault. Problem runs a Reader over
 * the data; any failed check throws BadFontException, whose message becomes the returned text. The
 * Reader first indexes the tables, then stores the glyph count, em size and location format, which
 * the metric, location and outline checks rely on. Once the glyph positions are known and the
 * character map is checked, it walks the glyphs, following composites into their parts, with one
 * state array shared by the whole walk.
 */
using System.Buffers.Binary;

namespace PocketPlots.Engine.Rendering;

// Checks a TrueType file before it reaches the native rasteriser, which trusts every offset and count
// in the file: the table directory, every table inside the file, the tables it reads (head, hhea, maxp,
// hmtx, cmap, loca, glyf) consistent with each other, every glyph's outline data inside its bounds,
// composite glyphs free of loops, and metrics that give bitmaps of a sane size.
public static class TrueTypeCheck
{
    private const int MaxCompositeDepth = 8;

    // Null when the font is sound; otherwise what is wrong with it.
    public static string? Problem(byte[] data)
    {
        // Only BadFontException becomes a message; any other exception still reaches the caller.
        try
        {
            new Reader(data).CheckAll();
            return null;
        }
        catch (BadFontException e)
        {
            return $"not a usable TrueType font: {e.Message}";
        }
    }

    private sealed class BadFontException(string message) : Exception(message);

    private sealed class Reader(byte[] data)
    {
        /// <summary>
        /// Offsets are absolute positions in the file, and tags match by exact case.
        /// </summary>
        private readonly Dictionary<string, (int Offset, int Length)> _tables = new(StringComparer.Ordinal);
        private int _glyphCount;
        private int _unitsPerEm;
        private int _locFormat;
        /// <summary>
        /// Absolute file positions, one more than there are glyphs: glyph g occupies [g] up to [g +
        /// 1], and equal values mean it has no outline.
        /// </summary>
        private int[] _glyphStarts = [];

        /// <summary>
        /// The order matters: ReadHeader needs the directory, the later checks need its counts, and
        /// CheckGlyph needs the positions from CheckLocations.
        /// </summary>
        public void CheckAll()
        {
            ReadDirectory();
            ReadHeader();
            CheckHorizontalMetrics();
            CheckLocations();
            CheckCharacterMap();
            var state = new byte[_glyphCount];
            for (int glyph = 0; glyph < _glyphCount; glyph++)
            {
                CheckGlyph(glyph, state, 0);
            }
        }

        private static BadFontException Bad(string message) => new(message);

        /// <summary>
        /// Font values are big-endian. Testing against Length - 2 avoids adding to the position,
        /// which could overflow.
        /// </summary>
        private int U16(int at) => at >= 0 && at <= data.Length - 2 ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at)) : throw Bad("a value lies past the end of the file");

        private int S16(int at) => (short)U16(at);

        /// <summary>
        /// Returned as long so that values above int.MaxValue stay positive and callers can add to
        /// them without wrapping.
        /// </summary>
        private long U32(int at) => at >= 0 && at <= data.Length - 4 ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at)) : throw Bad("a value lies past the end of the file");

        /// <summary>
        /// A caller may read fixed fields up to minimumLength without testing the length again.
        /// </summary>
        private (int Offset, int Length) Table(string tag, int minimumLength)
        {
            if (!_tables.TryGetValue(tag, out (int Offset, int Length) table))
            {
                throw Bad($"the '{tag}' table is missing");
            }

            return table.Length >= minimumLength ? table : throw Bad($"the '{tag}' table is too short");
        }

        private void ReadDirectory()
        {
            if (data.Length < 12)
            {
                throw Bad("the file is too short");
            }

            long version = U32(0);
            if (version != 0x00010000 && version != 0x74727565)
            {
                throw Bad(version == 0x4F54544F ? "it has no TrueType outlines (a CFF font)" : "the file does not start as a TrueType font");
            }

            int count = U16(4);
            // The header takes 12 bytes and each entry 16, so 10 tables need 172 bytes.
            if (count == 0 || 12 + (16 * count) > data.Length)
            {
                throw Bad("the table directory does not fit in the file");
            }

            for (int i = 0; i < count; i++)
            {
                int entry = 12 + (16 * i);
                string tag = System.Text.Encoding.ASCII.GetString(data, entry, 4);
                long offset = U32(entry + 8);
                long length = U32(entry + 12);
                // Added as long, so a huge offset cannot wrap round. Passing also proves that both
                // values fit the int casts below.
                if (offset + length > data.Length)
                {
                    throw Bad($"the '{tag}' table runs past the end of the file");
                }

                // When a tag is repeated, the first entry is kept.
                _tables.TryAdd(tag, ((int)offset, (int)length));
            }
        }

        private void ReadHeader()
        {
            (int head, _) = Table("head", 54);
            _unitsPerEm = U16(head + 18);
            if (_unitsPerEm is < 16 or > 16384)
            {
                throw Bad($"'head' gives {_unitsPerEm} units per em");
            }

            _locFormat = S16(head + 50);
            if (_locFormat is not (0 or 1))
            {
                throw Bad("'head' gives an unknown location format");
            }

            (int maxp, _) = Table("maxp", 6);
            _glyphCount = U16(maxp + 4);
            if (_glyphCount == 0)
            {
                throw Bad("the font has no glyphs");
            }
        }

        private void CheckHorizontalMetrics()
        {
            (int hhea, _) = Table("hhea", 36);
            // Ascent minus descent, the latter normally negative: 800 and -200 give 1000. With
            // 1000 units per em, 500 to 4000 is accepted.
            int height = S16(hhea + 4) - S16(hhea + 6);
            if (height < _unitsPerEm / 2 || height > _unitsPerEm * 4)
            {
                throw Bad("'hhea' gives a line height far from the em size");
            }

            int longMetrics = U16(hhea + 34);
            if (longMetrics == 0 || longMetrics > _glyphCount)
            {
                throw Bad("'hhea' gives a wrong number of metrics");
            }

            (_, int hmtxLength) = Table("hmtx", 0);
            // Glyphs with a full metric take 4 bytes and the rest 2: 100 glyphs with 60 full
            // metrics need 240 + 80 = 320 bytes.
            if (hmtxLength < (4 * longMetrics) + (2 * (_glyphCount - longMetrics)))
            {
                throw Bad("the 'hmtx' table is too short for its glyphs");
            }
        }

        private void CheckLocations()
        {
            int entrySize = _locFormat == 0 ? 2 : 4;
            (int loca, _) = Table("loca", entrySize * (_glyphCount + 1));
            (int glyf, int glyfLength) = Table("glyf", 0);
            _glyphStarts = new int[_glyphCount + 1];
            for (int i = 0; i <= _glyphCount; i++)
            {
                // The short format stores half the offset, so an entry of 50 means byte 100.
                long at = _locFormat == 0 ? 2L * U16(loca + (2 * i)) : U32(loca + (4 * i));
                // Positions may repeat but not go back, so no glyph gets a negative length. The
                // extra last entry is tested too, as it ends the last glyph.
                if (at > glyfLength || (i > 0 && at < _glyphStarts[i - 1] - glyf))
                {
                    throw Bad($"glyph {i} is located outside the 'glyf' table");
                }

                _glyphStarts[i] = glyf + (int)at;
            }
        }

        // The rasteriser looks characters up in the first Unicode subtable; its lookups must stay inside it.
        private void CheckCharacterMap()
        {
            (int cmap, int cmapLength) = Table("cmap", 4);
            int count = U16(cmap + 2);
            if (4 + (8 * count) > cmapLength)
            {
                throw Bad("the 'cmap' directory does not fit in its table");
            }

            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + (8 * i);
                int platform = U16(record);
                int encoding = U16(record + 2);
                // Only the first matching record is checked, then the method returns.
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                {
                    long offset = U32(record + 4);
                    // The 4 bytes make sure the subtable's format number can be read within the
                    // table.
                    if (offset == 0 || offset + 4 > cmapLength)
                    {
                        throw Bad("a 'cmap' subtable lies outside its table");
                    }

                    // The limit passed on is the end of the whole 'cmap' table, not a length the
                    // subtable claims for itself.
                    CheckSubtable(cmap + (int)offset, cmap + cmapLength);
                    return;
                }
            }

            throw Bad("the 'cmap' table has no Unicode subtable");
        }

        private void CheckSubtable(int map, int end)
        {
            switch (U16(map))
            {
                case 0:
                    Inside(map, 6 + 256, end);
                    break;
                case 6:
                    Inside(map, 10 + (2 * U16(map + 8)), end);
                    break;
                case 4:
                    CheckSegmentMap(map, end);
                    break;
                case 12 or 13:
                    // U32 makes this sum a long, so a huge group count fails the check instead of
                    // wrapping.
                    Inside(map, 16 + (12 * U32(map + 12)), end);
                    break;
            }
        }

        private void CheckSegmentMap(int map, int end)
        {
            int segments = U16(map + 6) / 2;
            int searchRange = U16(map + 8);
            int selector = U16(map + 10);
            int rangeShift = U16(map + 12);
            // The largest power of two not above the segment count. Five segments give power 4, so
            // the file must hold search range 8, selector 2 and range shift 2.
            int power = segments == 0 ? 0 : 1 << (31 - int.LeadingZeroCount(segments));
            if (segments == 0 || searchRange != 2 * power || selector != int.Log2(power) || rangeShift != (2 * segments) - searchRange)
            {
                throw Bad("the 'cmap' segment search values do not match its segment count");
            }

            // Covers 16 fixed bytes and four arrays of 2 bytes per segment, so the reads in the
            // loop below stay inside the table.
            Inside(map, 16 + (8 * segments), end);
            int ends = map + 14;
            // The extra 2 skips the padding between the end codes and the start codes.
            int starts = ends + (2 * segments) + 2;
            int rangeOffsets = starts + (4 * segments);
            for (int s = 0; s < segments; s++)
            {
                int first = U16(starts + (2 * s));
                int last = U16(ends + (2 * s));
                int rangeOffset = U16(rangeOffsets + (2 * s));
                if (rangeOffset != 0 && last >= first)
                {
                    // A range offset counts from its own position. For offset 8 and characters 65
                    // to 70, the last entry ends 8 + 10 + 2 = 20 bytes on. A zero offset uses no
                    // glyph array, so it is skipped.
                    Inside(rangeOffsets + (2 * s), rangeOffset + (2L * (last - first)) + 2, end);
                }
            }
        }

        private static void Inside(int start, long length, int end)
        {
            if (start + length > end)
            {
                throw Bad("a 'cmap' subtable runs past its table");
            }
        }

        // state: 0 unchecked, 1 being checked (a composite reaching it again is a loop), 2 sound.
        private void CheckGlyph(int glyph, byte[] state, int depth)
        {
            if (state[glyph] == 2)
            {
                return;
            }

            // A part shared by several composites is fine, as it is already marked 2 by then. The
            // depth limit bounds the recursion and reports the same message as a loop.
            if (state[glyph] == 1 || depth > MaxCompositeDepth)
            {
                throw Bad($"composite glyph {glyph} is built from itself");
            }

            state[glyph] = 1;
            int start = _glyphStarts[glyph];
            int end = _glyphStarts[glyph + 1];
            if (end > start)
            {
                // Ten bytes hold the contour count and the four box values read next.
                if (end - start < 10)
                {
                    throw Bad($"glyph {glyph} is too short");
                }

                CheckBox(glyph, start);
                // A negative count marks a composite glyph.
                int contours = S16(start);
                if (contours >= 0)
                {
                    CheckSimpleGlyph(glyph, start, end, contours);
                }
                else
                {
                    CheckCompositeGlyph(glyph, start, end, state, depth);
                }
            }

            state[glyph] = 2;
        }

        // Bitmaps are sized from the box, so a box far beyond the em would ask for a huge one.
        private void CheckBox(int glyph, int start)
        {
            // With 1000 units per em, each coordinate must lie within -2000 to 2000.
            int limit = 2 * _unitsPerEm;
            int xMin = S16(start + 2);
            int yMin = S16(start + 4);
            int xMax = S16(start + 6);
            int yMax = S16(start + 8);
            if (xMin > xMax || yMin > yMax || Math.Max(Math.Abs(xMin), Math.Abs(xMax)) > limit || Math.Max(Math.Abs(yMin), Math.Abs(yMax)) > limit)
            {
                throw Bad($"glyph {glyph} has an impossible box");
            }
        }

        private void CheckSimpleGlyph(int glyph, int start, int end, int contours)
        {
            if (contours == 0)
            {
                return;
            }

            int at = start + 10;
            int previous = -1;
            for (int c = 0; c < contours; c++, at += 2)
            {
                // Each entry is the index of its contour's last point, so the values must rise
                // strictly and the final one plus 1 is the point count.
                int last = U16(at);
                if (last <= previous)
                {
                    throw Bad($"glyph {glyph} has contours out of order");
                }

                previous = last;
            }

            int points = previous + 1;
            // Skips the instruction length and the instructions, landing on the first flag byte.
            at += 2 + U16(at);
            int xBytes = 0;
            int yBytes = 0;
            // Each pass consumes one flag byte, plus a repeat count when bit 8 is set, and may
            // cover several points.
            for (int p = 0; p < points; at++)
            {
                int flags = ByteInside(at, end, glyph);
                int repeat = 1;
                if ((flags & 8) != 0)
                {
                    repeat += ByteInside(++at, end, glyph);
                }

                // Clamped so that only points the glyph has add to the coordinate bytes.
                repeat = Math.Min(repeat, points - p);
                // A coordinate takes 1 byte if short, none if unchanged, otherwise 2. Flags 18
                // repeated for 3 points add 3 bytes for x and 6 for y.
                xBytes += repeat * ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2);
                yBytes += repeat * ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
                p += repeat;
            }

            // The flags are behind at this point, and the x and y coordinates must fit in what
            // remains.
            if (at + xBytes + yBytes > end)
            {
                throw Bad($"glyph {glyph}'s points run past its data");
            }
        }

        private int ByteInside(int at, int end, int glyph) => at < end ? data[at] : throw Bad($"glyph {glyph}'s flags run past its data");

        private void CheckCompositeGlyph(int glyph, int start, int end, byte[] state, int depth)
        {
            int at = start + 10;
            int flags;
            do
            {
                if (at + 4 > end)
                {
                    throw Bad($"composite glyph {glyph} runs past its data");
                }

                flags = U16(at);
                int part = U16(at + 2);
                if (part >= _glyphCount)
                {
                    throw Bad($"composite glyph {glyph} names a glyph the font does not have");
                }

                // Arguments take 4 or 2 bytes, then a scale adds 2, 4, 8 or none: flags 9 make a
                // part of 4 + 4 + 2 = 10 bytes.
                at += 4 + ((flags & 1) != 0 ? 4 : 2);
                at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
                if (at > end)
                {
                    throw Bad($"composite glyph {glyph} runs past its data");
                }

                // This glyph is still marked 1 here, so a part that leads back to it is caught.
                CheckGlyph(part, state, depth + 1);
            }
            while ((flags & 0x20) != 0);
        }
    }
}
