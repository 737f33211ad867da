using System.Diagnostics;
using System.Numerics;
using PocketPlots.Desktop.Launch;
using Raylib_cs;

namespace PocketPlots.Desktop.Window;

// The native window: opens resizable, high-DPI aware and anti-aliased, keeps the 9:16 viewport
// letterboxed inside it, toggles borderless fullscreen on F11 and never quits on Esc (the game reads
// Esc as back). Drawing coordinates are the window's logical units; the viewport is in framebuffer
// pixels, DrawScale converts one to the other.
public sealed class GameWindow : IDisposable
{
    public const string Title = "Pocket Plots";
    public const int InitialWidth = 540;
    public const int InitialHeight = 960;

    private static readonly Color s_backdropTop = new(34, 37, 44, 255);
    private static readonly Color s_backdropBottom = new(22, 24, 29, 255);

    // Keys pressed since the last frame, from Raylib's press queue: a tap shorter than a frame
    // still counts, which the key state alone would miss.
    private readonly HashSet<KeyboardKey> _pressed = [];
    private readonly ScreenKeepAwake _keepAwake = new();
    private bool _open;
    private int _targetFrameRate;
    private long _frameStart;

    public GameWindow(bool verbose)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(InitialWidth, InitialHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new LaunchException("The game window could not be opened: use --headless, or run under xvfb-run.");
        }

        _open = true;
        Raylib.SetWindowMinSize(InitialWidth / 3, InitialHeight / 3);
        Raylib.SetExitKey(KeyboardKey.Null);

        // The frame cap is kept here rather than in EndDrawing, so presenting can be timed apart from
        // waiting; the host sets the rate before each frame.
        Raylib.SetTargetFPS(0);
        Refresh();
    }

    public ViewportRect Viewport { get; private set; }

    // Logical drawing units per framebuffer pixel (1 unless the desktop scales the window).
    public float DrawScale { get; private set; } = 1f;

    public bool HasFocus { get; private set; } = true;

    public bool IsMinimized { get; private set; }

    public int FramebufferWidth { get; private set; }

    public int FramebufferHeight { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    // Zero or less runs uncapped.
    public void SetTargetFrameRate(int framesPerSecond) => _targetFrameRate = framesPerSecond;

    // Reads the window's state for the coming frame: F11, size, focus.
    public void Refresh()
    {
        _pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)key);
        }

        if (WasPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        int screenWidth = Math.Max(Raylib.GetScreenWidth(), 1);
        int renderWidth = Raylib.GetRenderWidth();
        int renderHeight = Raylib.GetRenderHeight();
        DrawScale = renderWidth > 0 ? screenWidth / (float)renderWidth : 1f;
        FramebufferWidth = renderWidth;
        FramebufferHeight = renderHeight;
        Viewport = ViewportRect.Fit(renderWidth, renderHeight);
        IsMinimized = Raylib.IsWindowMinimized();
        HasFocus = Raylib.IsWindowFocused() && !IsMinimized;
    }

    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);

    // While the game asks for it and the window has focus, the display does not blank or lock.
    public void KeepAwake(bool requested) => _keepAwake.Update(requested, HasFocus);

    // A point in the window's logical units as game screen pixels (origin bottom-left, y up), and
    // whether it lies on the game viewport rather than the letterbox.
    public Vector2 ToGameScreen(Vector2 windowPoint, out bool onViewport)
    {
        Vector2 framebuffer = windowPoint / DrawScale;
        onViewport = Viewport.Contains(framebuffer);
        Vector2 local = Viewport.FromFramebuffer(framebuffer);
        return new Vector2(local.X, Viewport.Height - local.Y);
    }

    // Starts the frame with the quiet backdrop behind the letterboxed viewport.
    // Filling pixels is most of a frame's cost on a software renderer, so the backdrop is only drawn
    // when the viewport leaves some of it showing.
    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        if (Viewport.Width < FramebufferWidth || Viewport.Height < FramebufferHeight)
        {
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), s_backdropTop, s_backdropBottom);
        }
    }

    // Ends the frame: optionally saves it as a PNG first, then presents it and polls input.
    public void EndFrame(string? capturePath)
    {
        if (capturePath is not null)
        {
            ScreenCapture.Save(capturePath);
        }

        Raylib.EndDrawing();
    }

    // Waits out what is left of the frame under the cap, counted from the end of the last wait.
    public void WaitForNextFrame()
    {
        if (_targetFrameRate > 0 && _frameStart != 0)
        {
            double left = 1.0 / _targetFrameRate - Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
            if (left > 0.0)
            {
                Raylib.WaitTime(left);
            }
        }

        _frameStart = Stopwatch.GetTimestamp();
    }

    public void Dispose()
    {
        _keepAwake.Dispose();
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }
}
