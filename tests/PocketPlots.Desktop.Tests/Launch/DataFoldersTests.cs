/*
 * Checks which folder ResolveDataFolder picks: the option wins, then an absolute XDG_DATA_HOME
 * with pocket-plots appended, then .local/share/pocket-plots under HOME.
 */
using PocketPlots.Desktop.Launch;

namespace PocketPlots.Desktop.Tests.Launch;

public sealed class DataFoldersTests
{
    [Theory]
    [InlineData("/srv/option", "/xdg", "/home/pip", "/srv/option")]
    [InlineData(null, "/xdg", "/home/pip", "/xdg/pocket-plots")]
    [InlineData(null, "", "/home/pip", "/home/pip/.local/share/pocket-plots")]
    [InlineData(null, null, "/home/pip", "/home/pip/.local/share/pocket-plots")]
    [InlineData(null, "relative/xdg", "/home/pip", "/home/pip/.local/share/pocket-plots")]
    public void The_data_folder_is_the_option_else_xdg_data_home_else_the_home_share(string? option, string? xdg, string home, string expected)
    {
        // A dictionary stands in for the process environment, so the rows do not depend on the
        // machine's own variables.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        string folder = DataFolders.ResolveDataFolder(option, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, folder);
    }
}
