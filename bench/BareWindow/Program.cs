using Raylib_cs;

namespace PocketPlots.BareWindow;

// The start-up yardstick for the game: a bare Raylib-cs window with the game's window flags and the
// audio device open, presenting one cleared frame, then closing.
public static class Program
{
    public static void Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.InitAudioDevice();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
