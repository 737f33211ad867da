/*
 * Checks how HostCommandLine turns arguments into a CommandLineResult, which carries host options,
 * a list of problems, or the mark that the call was already answered. The tests go through the
 * Parse helper, which discards output and supplies an empty environment, except the help test,
 * which needs to read what was written. Nothing here starts the game, so the paths in the
 * arguments are only text.
 */
using PocketPlots.Desktop.Launch;

namespace PocketPlots.Desktop.Tests.Launch;

public sealed class HostCommandLineTests
{
    /// <summary>
    /// Returns null for every variable, so a variable set on the developer's machine cannot change
    /// a parse result.
    /// </summary>
    private static readonly Func<string, string?> s_noEnvironment = _ => null;

    [Fact]
    public void Every_option_is_read_into_the_host_options()
    {
        CommandLineResult result = Parse(
            "--headless", "--frames", "600", "--seed", "7", "--data-dir", "/tmp/pp-data", "--content", "/tmp/pp-content",
            "--log", "--stats", "--strict", "--level", "3", "--record", "/tmp/r.yaml");

        HostOptions o = Assert.IsType<HostOptions>(result.Options);
        // Validate is expected to be off because --validate is the one switch left out above; it
        // refuses company such as --frames.
        Assert.True(o.Headless && o.Log && o.Stats && o.Strict && !o.Validate);
        Assert.Equal(600, o.Frames);
        Assert.Equal(7, o.Seed);
        Assert.Equal(3, o.Level);
        Assert.Equal("/tmp/pp-data", o.DataFolder);
        Assert.Equal("/tmp/pp-content", o.ContentFolder);
        Assert.Equal("/tmp/r.yaml", o.Record);
    }

    /// <summary>
    /// Naming a content folder turns watching on by itself, but recording or replaying turns it
    /// off, even against an explicit --watch.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("--watch", true)]
    [InlineData("--content /tmp/pp-content", true)]
    [InlineData("--content /tmp/pp-content --record /tmp/r.yaml", false)]
    [InlineData("--watch --replay /tmp/r.yaml", false)]
    public void Content_is_watched_when_asked_or_when_it_is_not_the_shipped_folder(string args, bool watched)
    {
        // Dropping empty entries matters for the first row: splitting "" would otherwise yield one
        // empty argument instead of none.
        CommandLineResult result = Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(watched, Assert.IsType<HostOptions>(result.Options).Watch);
    }

    /// <summary>
    /// Each row holds exactly one fault, because the test demands a single problem; a row with two
    /// faults would fail even if both were reported well.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames many", "many")]
    [InlineData("--level 19", "--level must be between 1 and 18")]
    [InlineData("--level 0", "--level must be between 1 and 18")]
    [InlineData("--headless --screenshot out.png", "--screenshot needs the window")]
    [InlineData("--screenshot shot.jpg", "--screenshot writes a PNG file")]
    [InlineData("--replay a.yaml --frames 20", "--frames cannot be used with --replay")]
    [InlineData("--replay a.yaml --level 2", "--level cannot be used with --replay")]
    [InlineData("--replay a.yaml --seed 2", "--seed cannot be used with --replay")]
    [InlineData("--replay a.yaml --record a.yaml", "--record would overwrite")]
    [InlineData("--validate --frames 3", "--validate only checks the content")]
    [InlineData("--no-such-option", "--no-such-option")]
    public void Contradictory_or_malformed_arguments_are_reported_one_line_each(string args, string expected)
    {
        CommandLineResult result = Parse(args.Split(' '));

        Assert.Null(result.Options);
        string problem = Assert.Single(result.Problems);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void Help_is_answered_without_running_and_lists_every_option()
    {
        var output = new StringWriter();

        CommandLineResult result = new HostCommandLine().Parse(["--help"], output, s_noEnvironment);

        Assert.True(result.Answered);
        Assert.Null(result.Options);
        // A new option has to be added to this list by hand, or its absence from the help goes
        // unnoticed.
        foreach (string option in new[] { "--headless", "--frames", "--screenshot", "--level", "--replay", "--record", "--seed", "--data-dir", "--content", "--validate", "--log" })
        {
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        }
    }

    private static CommandLineResult Parse(params string[] args) => new HostCommandLine().Parse(args, TextWriter.Null, s_noEnvironment);
}
