using System.Diagnostics;

namespace PocketPlots.Desktop.Tests.Support;

// Runs the built game as a child process: headless directly, windowed under a virtual X display
// (xvfb-run) with ALSA routed to the null sink shipped in .ci/, so the window and the sound device both
// open on a machine without a screen or sound card.
internal static class GameProgram
{
    // The virtual display; -noreset keeps X resources (a desktop scale set with xrdb) between clients.
    public const string DefaultScreen = "-noreset -screen 0 1280x1024x24";

    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    public static string RepositoryRoot { get; } = FindRepositoryRoot();

    public static string TestContent => Path.Combine(RepositoryRoot, "tests", "PocketPlots.Desktop.Tests", "Content");

    public static string NullAlsaConfig => Path.Combine(RepositoryRoot, ".ci", "alsa-null.conf");

    public static string Program => Path.Combine(AppContext.BaseDirectory, "PocketPlots.dll");

    public static ProgramRun Headless(params string[] args) => Run(window: false, NullAlsaConfig, Game(args), DefaultScreen);

    // The window mode with no display at all.
    public static ProgramRun WithoutDisplay(params string[] args) => Run(window: false, NullAlsaConfig, Game(args), DefaultScreen, ("DISPLAY", ""));

    public static ProgramRun Windowed(params string[] args) => Run(window: true, NullAlsaConfig, Game(args), DefaultScreen);

    // Windowed with a given ALSA configuration and no sound server, so the sound device can be made
    // to fail on any machine.
    public static ProgramRun WindowedWithAlsaConfig(string alsaConfig, params string[] args) =>
        Run(window: true, alsaConfig, Game(args), DefaultScreen, ("PULSE_SERVER", "unix:/nonexistent/pulse"));

    // A shell script on the virtual display: $GAME runs the game, and xdotool is there to drive it.
    public static ProgramRun WindowedScript(string script, string screen = DefaultScreen)
    {
        RequireCommand("xdotool", "xdotool");
        RequireCommand("xrdb", "x11-xserver-utils");
        return Run(window: true, NullAlsaConfig, ["sh", "-c", script], screen, ("GAME", $"dotnet {Program}"));
    }

    // Script lines that start the game in the background with its output in a log, then wait for its
    // window and its first shown frame; $game and $window hold the process and the window id after them.
    public static string StartInBackground(string arguments, string log) => $"""
        $GAME {arguments} > '{log}' 2>&1 &
        game=$!
        window=$(xdotool search --sync --onlyvisible --name '^Pocket Plots$' | head -n 1)
        tries=0
        until grep -q 'Showing the game' '{log}' || [ $tries -ge 600 ]; do sleep 0.05; tries=$((tries + 1)); done
        """;

    // Script lines that wait for the game started by StartInBackground, print its log and exit with its status.
    public static string AwaitExit(string log) => $"""
        wait "$game"
        status=$?
        cat '{log}'
        exit $status
        """;

    private static string[] Game(string[] args) => ["dotnet", Program, .. args];

    private static ProgramRun Run(bool window, string alsaConfig, string[] command, string screen, params (string Name, string Value)[] environment)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        IEnumerable<string> arguments = command.Skip(1);
        if (window)
        {
            info.FileName = RequireCommand("xvfb-run", "xvfb");
            arguments = ["-a", "-s", screen, .. command];
        }
        else
        {
            info.FileName = command[0];
        }

        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        foreach ((string name, string value) in environment)
        {
            if (value.Length == 0)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        var clock = Stopwatch.StartNew();
        using Process process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {info.FileName}.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {s_timeout.TotalSeconds} s: {string.Join(' ', command)}");
        }

        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.Result, error.Result, clock.Elapsed);
    }

    // Window tests must not pass quietly without a display or its tools: a missing one is a failure.
    private static string RequireCommand(string command, string package)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, command);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException($"{command} is not installed, so the window tests cannot run: install Debian's {package} (bash tools/setup.sh does).");
    }

    private static string FindRepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PocketPlots.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No PocketPlots.slnx above {AppContext.BaseDirectory}.");
    }
}
