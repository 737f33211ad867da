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
        (int exit, string differences) = HeadlessReplay.Play(Path.Combine(RepositoryPaths.Root, "tests", "PocketPlots.Content.Tests", "Flow", replay + ".yaml"));

        Assert.True(exit == 0, $"{replay}: {differences}");
    }
}
