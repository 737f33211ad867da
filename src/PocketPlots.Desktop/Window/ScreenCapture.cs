using Raylib_cs;

namespace PocketPlots.Desktop.Window;

// Reads the frame being drawn and writes it as PNG. Raylib's own screenshot call drops the folder
// from the path it is given, so the image is read and exported here.
public static class ScreenCapture
{
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"The screenshot could not be written to '{path}'.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
