/*
 * Checks that TrueTypeCheck.Problem returns null for usable fonts and a described fault for
 * damaged ones, and that the fonts it accepts can be given to the native rasteriser. The first
 * tests use the shipped faces, fixture files and cut-off copies with known faults. The last one
 * damages a shipped face in 300 ways, filters the copies through the check and passes the
 * survivors to Rasterise.
 */
using PocketPlots.Desktop.Tests.Support;
using PocketPlots.Engine.Rendering;
using Raylib_cs;

namespace PocketPlots.Desktop.Tests.Rendering;

// Half of a handful of damaged font files once crashed the window inside the native rasteriser.
public sealed unsafe class DamagedFontTests
{
    private static readonly string s_shippedFonts = Path.Combine(GameProgram.RepositoryRoot, "content", "Fonts");

    [Theory]
    [InlineData("Quicksand-Regular.ttf")]
    [InlineData("Quicksand-Bold.ttf")]
    public void The_shipped_faces_pass_the_check(string file) =>
        Assert.Null(TrueTypeCheck.Problem(File.ReadAllBytes(Path.Combine(s_shippedFonts, file))));

    [Theory]
    [InlineData("five-bytes.ttf", "the file is too short")]
    [InlineData("random-bytes.ttf", "the file does not start as a TrueType font")]
    [InlineData("directory-past-the-end.ttf", "the table directory does not fit in the file")]
    public void A_damaged_file_is_refused_with_its_fault(string fixture, string fault)
    {
        byte[] data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Rendering", "Fixtures", fixture));

        Assert.Equal($"not a usable TrueType font: {fault}", TrueTypeCheck.Problem(data));
    }

    [Theory]
    [InlineData(1000, "the 'GDEF' table runs past the end of the file")]
    [InlineData(20000, "the 'GDEF' table runs past the end of the file")]
    public void A_cut_off_face_is_refused(int length, string fault)
    {
        byte[] data = File.ReadAllBytes(Path.Combine(s_shippedFonts, "Quicksand-Bold.ttf"))[..length];

        Assert.Equal($"not a usable TrueType font: {fault}", TrueTypeCheck.Problem(data));
    }

    // Every damaged copy the check lets through must rasterise; a fault here ends the test process.
    [Fact]
    public void Whatever_passes_the_check_rasterises_without_faulting()
    {
        byte[] shipped = File.ReadAllBytes(Path.Combine(s_shippedFonts, "Quicksand-Bold.ttf"));
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(20);
        int refused = 0;
        for (int copy = 0; copy < 300; copy++)
        {
            // Every third copy is cut to between 1 byte and one byte short of the whole; the other
            // 200 stay full length and get 20 random byte writes. Both branches make a new array,
            // so damage never builds up in the shipped bytes.
            byte[] data = copy % 3 == 0 ? shipped[..random.Next(1, shipped.Length)] : (byte[])shipped.Clone();
            for (int i = 0; copy % 3 != 0 && i < 20; i++)
            {
                data[random.Next(data.Length)] = (byte)random.Next(256);
            }

            if (TrueTypeCheck.Problem(data) is not null)
            {
                refused++;
                continue;
            }

            Rasterise(data);
        }

        // The lower bound keeps the test meaningful: a check that let nearly everything through
        // would fail here even if the rasteriser survived.
        Assert.InRange(refused, 100, 300);
    }

    private static void Rasterise(byte[] data)
    {
        // Codepoints 32 to 255.
        int[] codepoints = [.. Enumerable.Range(32, 224)];
        // Both arrays are pinned because native code reads them through raw pointers and the
        // garbage collector must not move them meanwhile.
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, 48, points, codepoints.Length, FontType.Default);
            // A null result means the loader declined the data, which is acceptable here; only a
            // crash counts as failure.
            if (glyphs is not null)
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }
}
