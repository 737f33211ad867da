/*
 * Turns raw arguments into a CommandLineResult that carries finished options, a list of problems
 * or the mark of an answered request. The constructor registers the option fields with one root
 * command, and Parse reads the values back through those same fields. Parse works in a fixed
 * order: syntax errors, then help or version, then HostOptions with its folders resolved, and last
 * Check on ranges and combinations. Whether the content folder is watched is worked out from
 * several options together, not copied from --watch.
 */
using System.CommandLine;

namespace PocketPlots.Desktop.Launch;

// The program's options. Parse checks them together, so a run never starts on a contradiction.
public sealed class HostCommandLine
{
    /// <summary>
    /// The upper bound for both the help text of --level and the range test in Check, so the two
    /// change together.
    /// </summary>
    public const int LevelCount = 18;

    private readonly Option<bool> _headless = new("--headless") { Description = "No window and no audio device: fixed 1/60 s frames as fast as possible." };
    /// <summary>
    /// Nullable, so that leaving the option out (null) can be told from --frames 0, which Check
    /// refuses.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames") { Description = "Stop after N frames.", HelpName = "N" };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Save the last frame as a PNG file and exit (window mode).", HelpName = "FILE" };
    private readonly Option<int?> _level = new("--level") { Description = $"Open straight on level N (1 to {LevelCount}).", HelpName = "N" };
    private readonly Option<string?> _replay = new("--replay") { Description = "Feed recorded input; exit 0 when the replay's expectations hold, 1 otherwise.", HelpName = "FILE" };
    private readonly Option<string?> _record = new("--record") { Description = "Record this session's input and end state into a replay file.", HelpName = "FILE" };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the game's random generator.", HelpName = "N" };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for settings, logs and analytics (default $XDG_DATA_HOME/pocket-plots, else ~/.local/share/pocket-plots).", HelpName = "DIR" };
    private readonly Option<string?> _content = new("--content") { Description = "The content folder (default: the one beside the program).", HelpName = "DIR" };
    private readonly Option<bool> _validate = new("--validate") { Description = "Load every content file, print every problem, exit 1 on any." };
    private readonly Option<bool> _log = new("--log") { Description = "Switch diagnostic logging on (console and a log file in the data folder)." };
    private readonly Option<bool> _stats = new("--stats") { Description = "Print frame time percentiles and garbage collections at the end." };
    private readonly Option<bool> _watch = new("--watch") { Description = "Watch the content folder and restart the level from saved changes (always on with another --content folder)." };
    private readonly Option<bool> _strict = new("--strict") { Description = "Let an exception in a component's code end the run instead of disabling that component." };

    public HostCommandLine()
    {
        // An option is recognised only when it is in this list, so a new one needs its field, an
        // entry here and a line in Parse that carries its value into HostOptions.
        Command = new RootCommand("Pocket Plots, a story-puzzle game. With no options it opens the game window.")
        {
            _headless, _frames, _screenshot, _level, _replay, _record, _seed, _dataDir, _content, _validate, _log, _stats, _strict, _watch,
        };
    }

    public RootCommand Command { get; }

    public CommandLineResult Parse(IReadOnlyList<string> args, TextWriter output, Func<string, string?> environment)
    {
        ParseResult parsed = Command.Parse(args);
        // Errors come first: a line that could not be read returns before an action is run or a
        // value is asked for.
        if (parsed.Errors.Count > 0)
        {
            return new CommandLineResult { Problems = parsed.Errors.Select(e => OneLine(e.Message)).ToList() };
        }

        // The root command has no action of its own: any action is --help or --version.
        if (parsed.Action is not null)
        {
            // The text goes to the writer the caller gave. The code Invoke returns is dropped,
            // since Answered alone tells the caller to stop.
            parsed.Invoke(new InvocationConfiguration { Output = output });
            return new CommandLineResult { Answered = true };
        }

        // An option left out reads as false or null here, while the two folders come out filled
        // through the fallbacks in DataFolders.
        var options = new HostOptions
        {
            Headless = parsed.GetValue(_headless),
            Frames = parsed.GetValue(_frames),
            Screenshot = parsed.GetValue(_screenshot),
            Level = parsed.GetValue(_level),
            Replay = parsed.GetValue(_replay),
            Record = parsed.GetValue(_record),
            Seed = parsed.GetValue(_seed),
            DataFolder = DataFolders.ResolveDataFolder(parsed.GetValue(_dataDir), environment),
            ContentFolder = DataFolders.ResolveContentFolder(parsed.GetValue(_content)),
            Validate = parsed.GetValue(_validate),
            Log = parsed.GetValue(_log),
            Strict = parsed.GetValue(_strict),
            Stats = parsed.GetValue(_stats),
            Watch = WatchesContent(parsed, DataFolders.ResolveContentFolder(parsed.GetValue(_content))),
        };


        List<string> problems = Check(options);
        // Options stays null when there is any problem, and Main takes that null as the sign to
        // print Problems instead of running.
        return problems.Count > 0 ? new CommandLineResult { Problems = problems } : new CommandLineResult { Options = options };
    }

    // Authors working on their own content folder get live reloading without asking; replays and
    // recordings never, so they stay reproducible.
    private bool WatchesContent(ParseResult parsed, string contentFolder)
    {
        // Tested before --watch is read, so --replay with --watch still gives false, and quietly:
        // Check has no rule against the pair.
        if (parsed.GetValue(_replay) is not null || parsed.GetValue(_record) is not null || parsed.GetValue(_validate))
        {
            return false;
        }

        string shipped = Path.GetFullPath(DataFolders.ShippedContentFolder).TrimEnd(Path.DirectorySeparatorChar);
        // Both sides are compared without trailing separators, so --content naming the shipped
        // folder with a slash at its end still counts as the shipped one. The comparison is
        // ordinal: a difference in letter case makes it another folder and turns watching on.
        return parsed.GetValue(_watch) || !string.Equals(contentFolder.TrimEnd(Path.DirectorySeparatorChar), shipped, StringComparison.Ordinal);
    }

    /// <summary>
    /// Gathers problems instead of stopping at the first: --replay a --frames 0 yields two, the
    /// range of --frames and its clash with --replay. An empty list means the options can be used.
    /// </summary>
    private static List<string> Check(HostOptions o)
    {
        var problems = new List<string>();
        if (o.Frames is < 1)
        {
            problems.Add($"--frames must be at least 1 (got {o.Frames}).");
        }

        // A null level matches neither pattern and passes; 0 and 19 are refused, 1 and 18 are
        // accepted.
        if (o.Level is < 1 or > LevelCount)
        {
            problems.Add($"--level must be between 1 and {LevelCount} (got {o.Level}).");
        }

        if (o.Screenshot is not null && o.Headless)
        {
            problems.Add("--screenshot needs the window: it cannot be used with --headless.");
        }

        if (o.Screenshot is { Length: 0 } || o.Replay is { Length: 0 } || o.Record is { Length: 0 })
        {
            problems.Add("--screenshot, --replay and --record need a file name.");
        }

        // An empty name was reported just above and is left out here, so it gives one problem, not
        // two. Letter case is ignored: shot.PNG passes.
        if (o.Screenshot is { Length: > 0 } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            problems.Add($"--screenshot writes a PNG file: give a name ending in .png (got '{shot}').");
        }

        if (o.Replay is not null && o.Frames is not null)
        {
            problems.Add("--frames cannot be used with --replay: the replay file says how many frames it lasts.");
        }

        if (o.Replay is not null && o.Level is not null)
        {
            problems.Add("--level cannot be used with --replay: the replay file says where it starts.");
        }

        if (o.Replay is not null && o.Seed is not null)
        {
            problems.Add("--seed cannot be used with --replay: the replay file holds its seed.");
        }

        if (o.Validate && (o.Replay is not null || o.Record is not null || o.Screenshot is not null || o.Frames is not null || o.Level is not null))
        {
            problems.Add("--validate only checks the content: it cannot be combined with running options.");
        }

        if (o.Replay is not null && o.Record is not null && SamePath(o.Replay, o.Record))
        {
            problems.Add("--record would overwrite the file given to --replay.");
        }

        return problems;
    }

    /// <summary>
    /// Relative names are resolved against the current directory first, so run.txt and ./run.txt
    /// count as the same file.
    /// </summary>
    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    /// <summary>
    /// Keeps a parser message to the one line a problem may take: a line break inside it becomes a
    /// space.
    /// </summary>
    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
