/*
 * Runs the built game as a child process and checks it from outside: exit code, error output and
 * the files it leaves in its data folder. Each test makes its own temporary folders, calls
 * GameProgram, and asserts on the returned ProgramRun, whose text becomes the failure message when
 * the exit code is wrong. The exit codes form the contract here: 0 for a good run, 1 for failed
 * validation or a data folder already in use, 2 for bad arguments, missing content or no display.
 */
using PocketPlots.Desktop.Tests.Support;

namespace PocketPlots.Desktop.Tests.Smoke;

public sealed class HeadlessRunTests
{
    [Fact]
    public void Six_hundred_headless_frames_of_the_test_scene_run_far_faster_than_real_time_and_exit_0()
    {
        using var data = new TempFolder();

        ProgramRun run = GameProgram.Headless("--headless", "--frames", "600", "--content", GameProgram.TestContent, "--data-dir", data.Path, "--seed", "3");

        Assert.True(run.ExitCode == 0, run.ToString());
        // Elapsed is wall time for the whole child process, startup included, so the limit covers
        // more than the frames themselves.
        Assert.True(run.Elapsed < TimeSpan.FromSeconds(10), $"600 frames are 10 s of game time; the run took {run.Elapsed.TotalSeconds:F1} s.");
        Assert.False(File.Exists(Path.Combine(data.Path, "settings.json")), "Nothing changed, so the exit save writes nothing.");
    }

    [Fact]
    public void Level_stores_the_level_to_open_as_the_current_level()
    {
        using var data = new TempFolder();

        // Two frames are enough, because the test only looks at what is on disk after the exit.
        // The level is the one difference that makes settings.json appear here, and reading a
        // missing file would throw and fail the test.
        ProgramRun run = GameProgram.Headless("--headless", "--frames", "2", "--level", "7", "--content", GameProgram.TestContent, "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "settings.json")));
        Assert.Equal(7, settings.RootElement.GetProperty("ints").GetProperty("currentLevel").GetInt32());
    }

    // Two copies on one folder once overwrote each other's saves thousands of times a second, and a
    // closed terminal (SIGHUP) ended the game without its final save.
    [Fact]
    public void A_second_copy_on_the_same_data_folder_exits_1_and_a_hangup_still_saves()
    {
        using var data = new TempFolder();
        string log = data.File("first.log");
        // The single quotes keep a path with spaces as one shell word. The data folder is a
        // subfolder, so the log beside it stays out of the folder the two copies compete for.
        string common = $"--headless --content '{GameProgram.TestContent}' --data-dir '{data.File("data")}'";
        // The huge frame count keeps the first copy alive until the signal. The loop waits for its
        // 'Logging to' line, at most 600 x 0.05 s = 30 s, because a second copy started too early
        // could take the folder first.
        ProgramRun run = GameProgram.WindowedScript($"""
            $GAME {common} --frames 100000000 --level 7 --log > '{log}' 2>&1 &
            game=$!
            tries=0
            until grep -q 'Logging to' '{log}' || [ $tries -ge 600 ]; do sleep 0.05; tries=$((tries + 1)); done
            $GAME {common} --frames 5
            echo "second copy: $?"
            kill -HUP "$game"
            wait "$game"
            echo "first copy: $?"
            """);

        // The script ends with an echo, so this exit code says nothing about the two copies. Their
        // own codes are in the echoed lines checked below.
        Assert.True(run.ExitCode == 0, run.ToString());
        // The first copy's error output goes to its log, so this message can only come from the
        // second.
        Assert.Contains($"pocket-plots: the game is already running on the data folder '{data.File("data")}'", run.Error, StringComparison.Ordinal);
        Assert.Contains("second copy: 1\nfirst copy: 0", run.Output, StringComparison.Ordinal);
        // Only the first copy was given level 7, so the value shows that its settings are on disk
        // after the hangup.
        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data.File("data"), "settings.json")));
        Assert.Equal(7, settings.RootElement.GetProperty("ints").GetProperty("currentLevel").GetInt32());
    }

    [Fact]
    public void Log_copies_the_game_log_into_a_file_in_the_data_folder()
    {
        using var content = new TempFolder();
        using var data = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "Scenes"));
        // The unknown sorting layer is there to provoke a warning: the scene must still run and
        // exit 0, with the warning reaching the log file.
        File.WriteAllText(
            Path.Combine(content.Path, "Scenes", "Splash.yaml"),
            "objects:\n  - name: Stray\n    components:\n      - SpriteRenderer: { sortingLayerName: NoSuchLayer }\n");

        ProgramRun run = GameProgram.Headless("--headless", "--frames", "3", "--log", "--content", content.Path, "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] log = File.ReadAllLines(Path.Combine(data.Path, "logs", "pocket-plots.log"));
        Assert.Contains(log, line => line.Contains("[warning]", StringComparison.Ordinal) && line.Contains("NoSuchLayer", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case is split at spaces, so "--frames 0" becomes two arguments and no single argument
    /// here may contain a space.
    /// </summary>
    [Theory]
    [InlineData("--content /no/such/folder", "Content folder '/no/such/folder' not found.")]
    [InlineData("--replay /no/such/replay.yaml", "Replay file '/no/such/replay.yaml' not found.")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--definitely-not-an-option", "--definitely-not-an-option")]
    public void Bad_arguments_and_missing_files_exit_2_with_one_line(string args, string expected)
    {
        using var data = new TempFolder();

        ProgramRun run = GameProgram.Headless([.. args.Split(' '), "--headless", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Single fails on no line as well as on two, so a stack trace after the message would fail
        // the test.
        string line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_mode_without_a_display_exits_2_with_one_line_instead_of_crashing()
    {
        using var data = new TempFolder();

        // WithoutDisplay removes DISPLAY from the child's environment, so the test gives the same
        // result on a machine that has a desktop.
        ProgramRun run = GameProgram.WithoutDisplay("--frames", "3", "--content", GameProgram.TestContent, "--data-dir", data.Path);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal(["pocket-plots: No display to open the window on (DISPLAY is not set): use --headless, or run under xvfb-run."], run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_content_folder_without_the_first_scene_exits_2_naming_the_missing_splash_scene()
    {
        using var content = new TempFolder();
        using var data = new TempFolder();

        // The content folder exists but is empty, so the run gets past the missing-folder error
        // and fails on the scene instead.
        ProgramRun run = GameProgram.Headless("--headless", "--frames", "5", "--content", content.Path, "--data-dir", data.Path);

        Assert.True(run.ExitCode == 2, run.ToString());
        string line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("\"Splash\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Validating_the_test_content_finds_no_problem_and_a_broken_file_fails_with_its_place()
    {
        using var data = new TempFolder();
        ProgramRun clean = GameProgram.Headless("--validate", "--content", GameProgram.TestContent, "--data-dir", data.Path);
        Assert.True(clean.ExitCode == 0, clean.ToString());

        // The valid content passed first, so the failure below comes from the broken scene and not
        // from the mode itself. Broken content gives 1, unlike the 2 for bad arguments.
        using var broken = new TempFolder();
        Directory.CreateDirectory(Path.Combine(broken.Path, "Scenes"));
        File.WriteAllText(Path.Combine(broken.Path, "Scenes", "Splash.yaml"), "objects:\n  - name: Camera\n    components:\n      - NoSuchComponent\n");
        ProgramRun failed = GameProgram.Headless("--validate", "--content", broken.Path, "--data-dir", data.Path);

        Assert.True(failed.ExitCode == 1, failed.ToString());
        Assert.Contains("Splash.yaml", failed.Error, StringComparison.Ordinal);
        Assert.Contains("NoSuchComponent", failed.Error, StringComparison.Ordinal);
    }
}
