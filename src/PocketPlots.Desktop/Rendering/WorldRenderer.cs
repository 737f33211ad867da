using System.Diagnostics;
using System.Numerics;
using PocketPlots.Desktop.Launch;
using PocketPlots.Desktop.Window;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using Raylib_cs;

namespace PocketPlots.Desktop.Rendering;

// Draws the world into the window's viewport at the end of every frame: each camera in the order
// they were enabled (the first clears its rectangle with its background colour, later ones draw over
// it) showing its sprites, lines, particles and world text in sorting order, then any scene pictures the
// game asked for are taken, then the UI canvases go on top. World content under a canvas with a world
// camera is drawn with that canvas instead. Without a camera the viewport is black under the UI.
// Pictures the game expects to show soon are read on a worker and put on their pages a slice a frame.
public sealed class WorldRenderer : IFrameRenderer, IPicturePreparer, IDisposable
{
    // Pictures and font sizes not drawn for this many frames (half a minute) are let go.
    public const int KeepUnusedFrames = 1800;

    private static readonly Color s_noCamera = new(0, 0, 0, 255);

    private readonly GameWindow _window;
    private readonly PictureAtlas _atlas = new();
    private readonly DrawSurface _surface;
    private readonly SpriteDrawer _sprites;
    private readonly LineDrawer _lines;
    private readonly ParticleDrawer _particles;
    private readonly TextLabelDrawer _labels;
    private readonly UiDrawer _ui;
    private readonly TextureCache _textures;
    private readonly PicturePreparer _preparer;
    private readonly FontCache _fonts;
    private readonly List<Canvas> _worldCanvases = [];
    private readonly Action<Canvas> _drawCanvasWorld;
    private IReadOnlyList<Drawable> _order = [];
    private int _screenHeight;

    public WorldRenderer(GameWindow window, string contentFolder)
    {
        _window = window;
        _surface = new DrawSurface(_atlas);
        _textures = new TextureCache(contentFolder, _atlas);
        _preparer = new PicturePreparer(contentFolder);
        _fonts = new FontCache(_atlas, contentFolder, DataFolders.ShippedContentFolder);
        var text = new TextPainter();
        _sprites = new SpriteDrawer(_surface, _textures);
        _lines = new LineDrawer(_surface);
        _particles = new ParticleDrawer(_surface, _textures);
        _labels = new TextLabelDrawer(_surface, _fonts, text);
        _ui = new UiDrawer(_surface, _textures, _fonts, text);
        TextMeasurer = new RasterTextMeasurer(_fonts, text);
        _drawCanvasWorld = DrawCanvasWorld;
    }

    // Framebuffer pixels the drawn view is moved by this frame (the vibration shake).
    public Vector2 ViewOffset { get; set; }

    // For widgets that size themselves to their text.
    public ITextMeasurer TextMeasurer { get; }

    // What the last frame's drawing took on the game thread (Stopwatch ticks) and in draw calls.
    public long LastDrawingTicks { get; private set; }

    public int LastDrawCalls { get; private set; }

    public void Render(World world)
    {
        long started = Stopwatch.GetTimestamp();
        ViewportRect viewport = _window.Viewport;
        _surface.Begin(viewport.X + (int)MathF.Round(ViewOffset.X), viewport.Y + (int)MathF.Round(ViewOffset.Y), viewport.Width, viewport.Height, _window.DrawScale);
        _screenHeight = world.Screen.Height;
        _preparer.PlaceSome(_textures, _atlas);
        CollectWorldCanvases();
        RenderRegistry? registry = world.GetSystem<RenderRegistry>();
        if (registry is null || !FirstCameraFills(registry, world.Screen.Width, world.Screen.Height))
        {
            _surface.Clear(s_noCamera);
        }

        _order = registry is null ? [] : registry.SortForDrawing();
        if (registry is not null)
        {
            DrawCameras(registry);
        }

        ScenePictures? pictures = world.GetSystem<ScenePictures>();
        if (pictures is { HasRequests: true })
        {
            TakePictures(pictures, viewport);
        }

        _ui.DrawCanvases(_screenHeight, _drawCanvasWorld);
        _order = [];
        _surface.End();
        _atlas.EndFrame(KeepUnusedFrames);
        _textures.EndFrame();
        _fonts.EndFrame(KeepUnusedFrames);
        LastDrawCalls = _surface.DrawCalls;
        LastDrawingTicks = Stopwatch.GetTimestamp() - started;
    }

    public void Prepare(string texturePath)
    {
        if (!_textures.Has(texturePath))
        {
            _preparer.Ask(texturePath);
        }
    }

    public void Forget(string texturePath)
    {
        _textures.Forget(texturePath);
        _preparer.Forget(texturePath);
    }

    public void Dispose()
    {
        _preparer.Dispose();
        _atlas.Dispose();
    }

    // A picture taken again under the same name is read afresh the next time it is shown.
    private void TakePictures(ScenePictures pictures, ViewportRect viewport)
    {
        _surface.Flush();
        while (pictures.TryTake(out ScenePictures.Request request))
        {
            SceneSnapshot.Take(request, viewport);
            _textures.Forget(request.File);
        }
    }

    // Whether the first camera drawn paints the whole viewport with its (opaque) background, so
    // clearing under it would only cost fill.
    private static bool FirstCameraFills(RenderRegistry registry, int screenWidth, int screenHeight)
    {
        IReadOnlyList<Camera> cameras = registry.Cameras;
        for (int c = 0; c < cameras.Count; c++)
        {
            Camera camera = cameras[c];
            if (!camera.IsAbsent && camera.IsActiveAndEnabled)
            {
                Rect pixels = camera.PixelRect;
                return pixels.X <= 0f && pixels.Y <= 0f && pixels.XMax >= screenWidth && pixels.YMax >= screenHeight;
            }
        }

        return false;
    }

    private void DrawCameras(RenderRegistry registry)
    {
        IReadOnlyList<Camera> cameras = registry.Cameras;
        IReadOnlyList<Drawable> order = _order;
        int screenHeight = _screenHeight;
        bool first = true;
        for (int c = 0; c < cameras.Count; c++)
        {
            Camera camera = cameras[c];
            if (camera.IsAbsent || !camera.IsActiveAndEnabled)
            {
                continue;
            }

            Rect pixels = camera.PixelRect;
            float top = screenHeight - pixels.YMax;
            _surface.Clip(pixels.X, top, pixels.Width, pixels.Height);
            if (first)
            {
                _surface.Fill(pixels.X, top, pixels.Width, pixels.Height, Premultiplied.From(camera.BackgroundColor with { A = 1f }));
                first = false;
            }

            Matrix3x2 view = CameraView.WorldToViewport(camera, screenHeight);
            for (int i = 0; i < order.Count; i++)
            {
                if (UnderWorldCanvas(order[i]) is null)
                {
                    Draw(order[i], view);
                }
            }

            _surface.Unclip();
        }
    }

    private void CollectWorldCanvases()
    {
        _worldCanvases.Clear();
        IReadOnlyList<Canvas> canvases = Canvas.DrawOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].WorldCamera is Camera camera && !camera.IsAbsent)
            {
                _worldCanvases.Add(canvases[i]);
            }
        }
    }

    private Canvas? UnderWorldCanvas(Drawable drawable)
    {
        for (int i = 0; i < _worldCanvases.Count; i++)
        {
            if (drawable.Transform.IsChildOf(_worldCanvases[i].Transform))
            {
                return _worldCanvases[i];
            }
        }

        return null;
    }

    // The canvas's world content in sorting order, clipped to its camera's rectangle.
    private void DrawCanvasWorld(Canvas canvas)
    {
        Camera camera = canvas.WorldCamera!;
        Rect pixels = camera.PixelRect;
        _surface.Clip(pixels.X, _screenHeight - pixels.YMax, pixels.Width, pixels.Height);
        Matrix3x2 view = CameraView.WorldToViewport(camera, _screenHeight);
        for (int i = 0; i < _order.Count; i++)
        {
            if (UnderWorldCanvas(_order[i]) == canvas)
            {
                Draw(_order[i], view);
            }
        }

        _surface.Unclip();
    }

    private void Draw(Drawable drawable, in Matrix3x2 view)
    {
        switch (drawable)
        {
            case SpriteRenderer sprite:
                _sprites.Draw(sprite, view);
                break;
            case LineRenderer line:
                _lines.Draw(line, view);
                break;
            case ParticleEmitter emitter:
                _particles.Draw(emitter, view);
                break;
            case TextLabel label:
                _labels.Draw(label, view);
                break;
        }
    }
}
