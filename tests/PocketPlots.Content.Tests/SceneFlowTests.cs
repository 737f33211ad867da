using PocketPlots.Desktop.Hosting;
using PocketPlots.Desktop.Launch;

namespace PocketPlots.Content.Tests;

// The shipped scenes moved between as a player would, headless through the real content: the
// replays in Flow/ start with no options and must end as their expectations say.
public sealed class SceneFlowTests
{
    [Theory]
    [InlineData("StartToLevel1")]
    [InlineData("RestartFromPause")]
    [InlineData("LevelsFromPause")]
    [InlineData("NextLevelAfterWin")]
    public void A_run_from_the_default_start_ends_where_its_taps_lead(string replay)
    {
        string data = Directory.CreateTempSubdirectory("pocket-plots-flow-").FullName;
        try
        {
            var host = new GameHost(new HostOptions
            {
                Headless = true,
                Replay = Path.Combine(RepositoryPaths.Root, "tests", "PocketPlots.Content.Tests", "Flow", replay + ".yaml"),
                ContentFolder = RepositoryPaths.Content,
                DataFolder = data,
            });

            int exit = host.Run();

            Assert.True(exit == 0, $"{replay}: {string.Join(" ", host.ReplayDifferences)}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
