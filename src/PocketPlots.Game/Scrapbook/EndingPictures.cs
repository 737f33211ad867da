using System.Globalization;
using System.Text;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.Scrapbook;

// The scrapbook's pictures: the level as its cameras drew it on the final frame of an ending's
// vignette, kept as small PNG files in the data folder beside the settings.
public static class EndingPictures
{
    public const int Width = 270;
    public const int Height = 480;
    private const string FolderName = "Scrapbook";

    // Only a world that draws takes pictures.
    public static void Take(int levelNumber, string ending)
    {
        if (World.Require().Renderer is not null && FileOf(levelNumber, ending) is string file)
        {
            ScenePictures.For(World.Require()).Ask(file, Width, Height);
        }
    }

    // Null until the picture has been taken (a headless run takes none).
    public static Sprite? SpriteOf(int levelNumber, string ending)
    {
        string? file = FileOf(levelNumber, ending);
        return file is not null && File.Exists(file)
            ? new Sprite(FolderName + "/" + Path.GetFileNameWithoutExtension(file), file, Width, Height, pixelsPerUnit: 100f)
            : null;
    }

    // Part of starting over.
    internal static void Forget()
    {
        if (World.Require().DataFolder is string data && Directory.Exists(Path.Combine(data, FolderName)))
        {
            try
            {
                Directory.Delete(Path.Combine(data, FolderName), recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Diagnostics.Log.Warning($"The scrapbook pictures could not be removed: {e.Message}");
            }
        }
    }

    // Ending names come from content: only letters, digits, '-' and '_' reach the file name.
    private static string? FileOf(int levelNumber, string ending)
    {
        string? data = World.Require().DataFolder;
        if (data is null)
        {
            return null;
        }

        var name = new StringBuilder("Level").Append(levelNumber.ToString(CultureInfo.InvariantCulture)).Append('-');
        foreach (char c in ending)
        {
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        return Path.Combine(data, FolderName, name.Append(".png").ToString());
    }
}
