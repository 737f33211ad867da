using System.Text.Json;

namespace PocketPlots.Content.Tests;

// The market level's result is kept in the scrapbook under the future the fourth purchase leaves, won
// or failed; a time-out under the plain failure, even with a failing future already on the way.
public sealed class Level8EndingTests
{
    [Theory]
    [InlineData("Level8-future-Best", "Best")]
    [InlineData("Level8-future-HealthyTailoredGraduate", "HealthyTailoredGraduate")]
    [InlineData("Level8-future-UnhealthyBaggyGraduateRich", "UnhealthyBaggyGraduateRich")]
    [InlineData("Level8-future-UnhealthyBaggyGraduate", "UnhealthyBaggyGraduate")]
    [InlineData("Level8-future-Worst", "Worst")]
    [InlineData("Level8-timeout-three-bought", "failure")]
    public void A_played_future_is_kept_under_its_own_ending(string replay, string ending)
    {
        string file = Path.Combine(RepositoryPaths.Root, "tests", "PocketPlots.Content.Tests", "Replays", replay + ".yaml");

        (int exit, string differences, string settings) = HeadlessReplay.PlayAndRead(file, "settings.json");

        Assert.True(exit == 0, $"{replay}: {differences}");
        using JsonDocument saved = JsonDocument.Parse(settings);
        Assert.Equal(ending, saved.RootElement.GetProperty("strings").GetProperty("endingsSeen_8").GetString());
    }
}
