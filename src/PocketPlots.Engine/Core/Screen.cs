namespace PocketPlots.Engine.Core;

// The current world's screen, for game code.
public static class Screen
{
    public static int Width => World.Require().Screen.Width;

    public static int Height => World.Require().Screen.Height;
}
