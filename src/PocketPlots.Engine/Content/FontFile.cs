using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Content;

// Reads a font file whole and checks it: the content loader does so for every face it names, and the
// host again before rasterising one, since its default face comes from outside the content folder.
public static class FontFile
{
    // The file's bytes, or null with the reason when it cannot be read or is no sound TrueType font.
    public static byte[]? Read(string folder, string fullPath, out string error)
    {
        byte[]? data = ContentFile.ReadAllBytes(folder, fullPath, out error);
        if (data is null)
        {
            return null;
        }

        error = TrueTypeCheck.Problem(data) ?? "";
        return error.Length == 0 ? data : null;
    }
}
