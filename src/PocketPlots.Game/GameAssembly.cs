namespace PocketPlots.Game;

// Anchor type for finding the game assembly (content registers its components from here).
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
