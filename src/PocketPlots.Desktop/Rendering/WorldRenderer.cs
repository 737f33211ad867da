using PocketPlots.Desktop.Window;
using PocketPlots.Engine.Core;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Draws the world into the window's viewport at the end of every frame: the game's background,
// then each camera's world, then the UI canvases on top.
public sealed class WorldRenderer : IFrameRenderer, IDisposable
{
    private static readonly Color s_background = new(0, 0, 0, 255);

    private readonly GameWindow _window;
    private readonly DrawSurface _surface = new();

    public WorldRenderer(GameWindow window, string contentFolder)
    {
        _window = window;
        Textures = new TextureCache(contentFolder);
        Fonts = new FontCache(contentFolder);
    }

    public TextureCache Textures { get; }

    public FontCache Fonts { get; }

    public TextPainter Text { get; } = new();

    public void Render(World world)
    {
        ViewportRect viewport = _window.Viewport;
        _surface.Begin(viewport.X, viewport.Y, viewport.Width, viewport.Height, _window.DrawScale);
        _surface.Clear(s_background);
        _surface.End();
    }

    public void Dispose()
    {
        Textures.Dispose();
        Fonts.Dispose();
    }
}
