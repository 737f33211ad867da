using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Fonts by content path and pixel size. Text is rasterised at the size it is shown at on the
// window's real pixels, so it stays sharp; sizes are rounded (to whole pixels up to 32, to steps of
// 4 above) so a scaling animation reuses a few atlases instead of making one per frame.
public sealed unsafe class FontCache
{
    public const string DefaultFont = "Fonts/Quicksand-Bold.ttf";
    public const int MinimumSize = 6;
    public const int MaximumSize = 256;
    private const int Padding = 2;

    private static readonly int[] s_codepoints = BuildCodepoints();

    private readonly string[] _folders;
    private readonly PictureAtlas _atlas;
    private readonly Dictionary<(string Path, int Size), Entry> _fonts = new();
    private readonly List<(string Path, int Size)> _unused = [];
    private int _frame;
    private readonly Dictionary<string, byte[]?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, int Size), RasterFont?> _metrics = new();

    // Fonts are looked for in the content folder, then in the folders after it (the content shipped
    // beside the program), so a content folder of its own still gets the default face. Glyph sheets
    // go into the atlas beside the pictures.
    public FontCache(PictureAtlas atlas, params string[] folders)
    {
        _atlas = atlas;
        _folders = folders;
    }

    public static int RoundSize(float pixels)
    {
        int size = (int)MathF.Round(pixels);
        if (size > 32)
        {
            size = (int)MathF.Round(pixels / 4f) * 4;
        }

        return Math.Clamp(size, MinimumSize, MaximumSize);
    }

    // The font for a face (null is the default face) at about the given pixel size; null when neither
    // it nor the default face can be read.
    public RasterFont? Get(FontFace? face, float pixels) => Get(face?.FilePath ?? DefaultFont, pixels);

    // A face's glyph metrics at a pixel size, for measuring text: no glyph sheet is made, so nothing is
    // placed on the atlas (a new sheet there can stall the frame that first measures). Kept for the run.
    public RasterFont? Metrics(FontFace? face, int size) => Metrics(face?.FilePath ?? DefaultFont, size);

    // After a frame is drawn: sizes unused for the given number of frames (sizes from before a
    // resize, another scene's faces) are forgotten, and so are those whose atlas page was let go.
    public void EndFrame(int unusedFrames)
    {
        _frame++;
        _unused.Clear();
        foreach (((string, int) key, Entry entry) in _fonts)
        {
            if (entry.Font is not null && (_frame - entry.LastUsedFrame > unusedFrames || !_atlas.IsLive(entry.Font.Sheet.Page)))
            {
                _unused.Add(key);
            }
        }

        foreach ((string, int) key in _unused)
        {
            _fonts.Remove(key);
        }
    }

    private RasterFont? Get(string path, float pixels)
    {
        int size = RoundSize(pixels);
        if (!_fonts.TryGetValue((path, size), out Entry? entry))
        {
            entry = new Entry(Load(path, size));
            _fonts[(path, size)] = entry;
        }

        entry.LastUsedFrame = _frame;
        if (entry.Font is not null)
        {
            _atlas.Touch(entry.Font.Sheet);
            return entry.Font;
        }

        return path == DefaultFont ? null : Get(DefaultFont, size);
    }

    private RasterFont? Metrics(string path, int size)
    {
        if (!_metrics.TryGetValue((path, size), out RasterFont? font))
        {
            byte[]? data = Read(path);
            font = data is null ? null : Rasterise(path, data, size, withSheet: false);
            _metrics[(path, size)] = font;
        }

        return font is null && path != DefaultFont ? Metrics(DefaultFont, size) : font;
    }

    private RasterFont? Load(string path, int size)
    {
        byte[]? data = Read(path);
        return data is null ? null : Rasterise(path, data, size, withSheet: true);
    }

    private byte[]? Read(string path)
    {
        if (!_files.TryGetValue(path, out byte[]? data))
        {
            // The rasteriser trusts the file, so it only ever gets one that was checked whole.
            string? folder = _folders.FirstOrDefault(f => File.Exists(Path.Combine(f, path)));
            string? file = folder is null ? null : Path.Combine(folder, path);
            data = file is null ? null : FontFile.Read(folder!, file, out string error) ?? LogUnusable(file, error);
            if (file is null)
            {
                Log.Error($"Font '{path}' not found in '{string.Join("' or '", _folders)}'.");
            }

            _files[path] = data;
        }

        return data;
    }

    private static byte[]? LogUnusable(string file, string error)
    {
        Log.Error($"Font '{file}': {error}.");
        return null;
    }

    private RasterFont? Rasterise(string path, byte[] data, int size, bool withSheet)
    {
        int count = s_codepoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* codepoints = s_codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, codepoints, count, FontType.Default);
        }

        if (glyphs is null)
        {
            Log.Error($"Font '{path}' could not be read as a TrueType font.");
            return null;
        }

        if (!withSheet)
        {
            RasterFont metrics = MetricsOnly(glyphs, count, size);
            Raylib.UnloadFontData(glyphs, count);
            return metrics;
        }

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref atlas);
        PlacedPicture sheet = _atlas.Place(atlas);

        var codepointsOut = new int[count];
        var uv = new Vector4[count];
        var box = new Vector4[count];
        var advance = new float[count];
        for (int i = 0; i < count; i++)
        {
            GlyphInfo g = glyphs[i];
            Rectangle r = recs[i];
            codepointsOut[i] = g.Value;
            uv[i] = sheet.Uv(r.X - Padding, r.Y - Padding, r.Width + (2 * Padding), r.Height + (2 * Padding));
            box[i] = new Vector4(g.OffsetX - Padding, g.OffsetY - Padding, r.Width + 2 * Padding, r.Height + 2 * Padding);
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
        }

        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        return new RasterFont(sheet, size, codepointsOut, uv, box, advance);
    }

    // The same boxes and advances as a sheet's font (a glyph's rectangle on a sheet is its image's size).
    private static RasterFont MetricsOnly(GlyphInfo* glyphs, int count, int size)
    {
        var codepoints = new int[count];
        var box = new Vector4[count];
        var advance = new float[count];
        for (int i = 0; i < count; i++)
        {
            GlyphInfo g = glyphs[i];
            codepoints[i] = g.Value;
            box[i] = new Vector4(g.OffsetX - Padding, g.OffsetY - Padding, g.Image.Width + 2 * Padding, g.Image.Height + 2 * Padding);
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
        }

        return new RasterFont(default, size, codepoints, new Vector4[count], box, advance);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2013, 0x2014, 0x2022, 0x20AC, 0x2122]);
        return [.. list];
    }

    private sealed class Entry(RasterFont? font)
    {
        public RasterFont? Font { get; } = font;

        public int LastUsedFrame { get; set; }
    }
}
