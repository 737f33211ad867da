namespace PocketPlots.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.Error.WriteLine("Scene \"Splash\" not found: the game's content is not built yet.");
        return 2;
    }
}
