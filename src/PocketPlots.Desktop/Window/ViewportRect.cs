using System.Numerics;

namespace PocketPlots.Desktop.Window;

// The game's portrait viewport inside the window's framebuffer, in whole pixels (origin top-left),
// so the game draws 1:1 onto real pixels and stays crisp.
public readonly record struct ViewportRect(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    // The largest 9:16 rectangle centred in a framebuffer; never empty, so a minimised window
    // still gives the game a usable screen.
    public static ViewportRect Fit(int framebufferWidth, int framebufferHeight)
    {
        int fw = Math.Max(framebufferWidth, 1);
        int fh = Math.Max(framebufferHeight, 1);
        int width;
        int height;
        if ((long)fw * AspectHeight > (long)fh * AspectWidth)
        {
            height = fh;
            width = (int)Math.Round(fh * (double)AspectWidth / AspectHeight);
        }
        else
        {
            width = fw;
            height = (int)Math.Round(fw * (double)AspectHeight / AspectWidth);
        }

        width = Math.Clamp(width, 1, fw);
        height = Math.Clamp(height, 1, fh);
        return new ViewportRect((fw - width) / 2, (fh - height) / 2, width, height);
    }

    public Vector2 FromFramebuffer(Vector2 framebufferPixel) => new(framebufferPixel.X - X, framebufferPixel.Y - Y);

    public bool Contains(Vector2 framebufferPixel) =>
        framebufferPixel.X >= X && framebufferPixel.X < X + Width && framebufferPixel.Y >= Y && framebufferPixel.Y < Y + Height;
}
