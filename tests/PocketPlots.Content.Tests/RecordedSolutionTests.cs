namespace PocketPlots.Content.Tests;

// The recorded solutions in Replays/ (host replay files: recorded with --record, checked by --replay)
// are played headless through the real content, each in a fresh data folder, and must end as recorded:
// the scene, the result popup, the stars and the stored progress.
public sealed class RecordedSolutionTests
{
    // What every level file must have recorded: a three-star win and a slower win.
    private static readonly string[] s_requiredKinds = ["three-stars", "slow"];

    public static TheoryData<string> Replays()
    {
        var names = new TheoryData<string>();
        foreach (string file in Directory.EnumerateFiles(Folder, "*.yaml").Order(StringComparer.Ordinal))
        {
            names.Add(Path.GetFileNameWithoutExtension(file));
        }

        return names;
    }

    private static string Folder => Path.Combine(RepositoryPaths.Root, "tests", "PocketPlots.Content.Tests", "Replays");

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_recorded_solution_still_ends_as_it_was_recorded(string replay)
    {
        (int exit, string differences) = HeadlessReplay.Play(Path.Combine(Folder, replay + ".yaml"));

        Assert.True(exit == 0, $"{replay}: {differences}");
    }

    [Fact]
    public void Every_level_file_has_a_three_star_and_a_slow_recorded_win()
    {
        var missing = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Content, "Levels"), "Level*.yaml"))
        {
            string level = Path.GetFileNameWithoutExtension(file);
            missing.AddRange(s_requiredKinds.Select(kind => $"{level}-{kind}").Where(name => !File.Exists(Path.Combine(Folder, name + ".yaml"))));
        }

        Assert.Empty(missing);
    }
}
