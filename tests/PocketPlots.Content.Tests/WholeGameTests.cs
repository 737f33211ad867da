using System.Text.RegularExpressions;

namespace PocketPlots.Content.Tests;

// The whole game in one replay (WholeGame/WholeGame.yaml, written by tools/replays/make_whole_game.py):
// from a fresh data folder through level selection and every level's three-star solution, moving on by
// the result popups, to the closing scene once all eighteen levels are in, with every level stored done.
public sealed class WholeGameTests
{
    // A level added or a solution changed moves the whole game on: the replay is written again from them.
    private const string Regenerate = " (After a level or a solution changes: python3 tools/replays/make_whole_game.py.)";

    private static string Replay => Path.Combine(RepositoryPaths.Root, "tests", "PocketPlots.Content.Tests", "WholeGame", "WholeGame.yaml");

    [Fact]
    public void The_whole_game_plays_through_from_a_fresh_data_folder_and_ends_as_expected()
    {
        (int exit, string differences) = HeadlessReplay.Play(Replay);

        Assert.True(exit == 0, differences + Regenerate);
    }

    [Fact]
    public void The_whole_game_replay_plays_every_level_from_the_first_that_has_a_level_file_and_a_solution()
    {
        var playable = new List<int>();
        for (int level = 1; level <= 18 && Exists("Levels", level) && Exists("Solutions", level); level++)
        {
            playable.Add(level);
        }

        IEnumerable<int> played = Regex.Matches(File.ReadAllText(Replay), @"^- from: \{level: (\d+)\}$", RegexOptions.Multiline)
            .Select(match => int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(playable.SequenceEqual(played), $"The replay plays levels {string.Join(", ", played)}; levels {string.Join(", ", playable)} can be played.{Regenerate}");
    }

    private static bool Exists(string folder, int level) =>
        File.Exists(Path.Combine(RepositoryPaths.Content, folder, $"Level{level}.yaml"));
}
