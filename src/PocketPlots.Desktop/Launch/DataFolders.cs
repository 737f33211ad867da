namespace PocketPlots.Desktop.Launch;

// Where settings, logs and analytics live, and where the content is read from.
public static class DataFolders
{
    public const string ApplicationFolderName = "pocket-plots";

    // --data-dir, else $XDG_DATA_HOME/pocket-plots, else ~/.local/share/pocket-plots. A relative
    // XDG_DATA_HOME is ignored, as the XDG rules say.
    public static string ResolveDataFolder(string? option, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(option))
        {
            return Path.GetFullPath(option);
        }

        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, ApplicationFolderName);
        }

        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", ApplicationFolderName);
    }

    // The content folder copied beside the program at build time.
    public static string ShippedContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    // --content, else the content folder shipped beside the program.
    public static string ResolveContentFolder(string? option) =>
        Path.GetFullPath(string.IsNullOrWhiteSpace(option) ? ShippedContentFolder : option);
}
