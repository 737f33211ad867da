using System.Runtime.InteropServices;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Uploads into one mipmap level of a texture, which raylib's own calls cannot (they write the top level
// only). Uses the OpenGL entry points raylib loaded for its context (read when called, as they are set
// when the window opens); where the library does not offer them, IsAvailable is false and pages fall
// back to the driver's mipmaps.
public static unsafe class GlUpload
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    private static readonly void** s_bindTexture = Entry("glad_glBindTexture");
    private static readonly void** s_texSubImage2D = Entry("glad_glTexSubImage2D");

    public static bool IsAvailable => s_bindTexture is not null && s_texSubImage2D is not null && *s_bindTexture is not null && *s_texSubImage2D is not null;

    // Tightly packed RGBA rows of a width x height rectangle at (x, y) of the given level.
    public static void Level(uint texture, int level, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var bind = (delegate* unmanaged<int, uint, void>)*s_bindTexture;
        var upload = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)*s_texSubImage2D;
        fixed (byte* data = pixels)
        {
            bind(Texture2D, texture);
            upload(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, data);
            bind(Texture2D, 0);
        }
    }

    private static void** Entry(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library) && NativeLibrary.TryGetExport(library, name, out nint entry)
            ? (void**)entry
            : null;
}
