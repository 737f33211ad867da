/*
 * Flushes the pending draws, reads the screen back, then crops, resizes and exports it, logging a
 * warning when the file cannot be written.
 */
using PocketPlots.Desktop.Window;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Writes what the cameras have drawn into the viewport so far (the UI comes after) as a small PNG.
public static class SceneSnapshot
{
    public static void Take(ScenePictures.Request request, ViewportRect viewport)
    {
        // Raylib queues draws in a batch; without this flush the read-back would miss those still
        // queued.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            // Cropping comes first because the viewport is measured in the unscaled screen's
            // pixels.
            Raylib.ImageCrop(ref image, new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height));
            Raylib.ImageResize(ref image, request.Width, request.Height);
            Directory.CreateDirectory(Path.GetDirectoryName(request.File)!);
            if (!Raylib.ExportImage(image, request.File))
            {
                Log.Warning($"The picture '{request.File}' could not be written.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture '{request.File}' could not be written: {e.Message}");
        }
        finally
        {
            // Crop and resize work on image by reference, so this frees the final pixels, even
            // after an exception.
            Raylib.UnloadImage(image);
        }
    }
}
