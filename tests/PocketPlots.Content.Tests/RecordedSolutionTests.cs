namespace PocketPlots.Content.Tests;

// The recorded plays (host replay files: recorded with --record, checked by --replay) are played
// headless through the real content, each in a fresh data folder, and must end as recorded: the scene,
// the result popup, the stars and the stored progress. Each level's three-star win ships with the
// content (Solutions/Level<N>.yaml, which the demo hand shows); the other plays are test replays.
public sealed class RecordedSolutionTests
{
    public static TheoryData<string> Replays()
    {
        var names = new TheoryData<string>();
        foreach (string file in Directory.EnumerateFiles(SolutionFolder, "*.yaml").Concat(Directory.EnumerateFiles(ReplayFolder, "*.yaml")).Order(StringComparer.Ordinal))
        {
            names.Add(Path.GetRelativePath(RepositoryPaths.Root, file).Replace('\\', '/'));
        }

        return names;
    }

    private static string ReplayFolder => Path.Combine(RepositoryPaths.Root, "tests", "PocketPlots.Content.Tests", "Replays");

    private static string SolutionFolder => Path.Combine(RepositoryPaths.Content, "Solutions");

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_recorded_solution_still_ends_as_it_was_recorded(string replay)
    {
        (int exit, string differences) = HeadlessReplay.Play(Path.Combine(RepositoryPaths.Root, replay));

        Assert.True(exit == 0, $"{replay}: {differences}");
    }

    [Fact]
    public void Every_level_file_has_a_shipped_solution_and_a_slow_recorded_win()
    {
        var missing = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Content, "Levels"), "Level*.yaml"))
        {
            string level = Path.GetFileNameWithoutExtension(file);
            string[] wanted = [Path.Combine(SolutionFolder, level + ".yaml"), Path.Combine(ReplayFolder, level + "-slow.yaml")];
            missing.AddRange(wanted.Where(path => !File.Exists(path)).Select(path => Path.GetRelativePath(RepositoryPaths.Root, path)));
        }

        Assert.Empty(missing);
    }
}
