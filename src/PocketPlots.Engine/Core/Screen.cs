namespace PocketPlots.Engine.Core;

// The current world's screen, for game code.
public static class Screen
{
    public static int Width => World.Require().Screen.Width;

    public static int Height => World.Require().Screen.Height;

    // True while the game window has focus.
    public static bool HasFocus => World.Require().Screen.HasFocus;

    // Keeps the display from dimming or locking while the game runs.
    public static bool KeepAwake
    {
        get => World.Require().Screen.KeepAwake;
        set => World.Require().Screen.KeepAwake = value;
    }
}
