using System.Diagnostics;

namespace PocketPlots.Desktop.Tests.Support;

// Runs the built game as a child process: headless directly, windowed under a virtual X display
// (xvfb-run) with ALSA routed to the null sink shipped in .ci/, so the window and the sound device both
// open on a machine without a screen or sound card.
internal static class GameProgram
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    public static string RepositoryRoot { get; } = FindRepositoryRoot();

    public static string TestContent => Path.Combine(RepositoryRoot, "tests", "PocketPlots.Desktop.Tests", "Content");

    public static string NullAlsaConfig => Path.Combine(RepositoryRoot, ".ci", "alsa-null.conf");

    public static ProgramRun Headless(params string[] args) => Start(window: false, null, args);

    public static ProgramRun Windowed(params string[] args) => Start(window: true, NullAlsaConfig, args);

    // Windowed, with the default ALSA configuration: on a machine without a sound card the device
    // cannot open.
    public static ProgramRun WindowedWithAlsaConfig(string? alsaConfig, params string[] args) => Start(window: true, alsaConfig, args);

    private static ProgramRun Start(bool window, string? alsaConfig, string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "PocketPlots.dll");
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (window)
        {
            info.FileName = XvfbRun();
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1280x1024x24");
        }
        else
        {
            info.FileName = "dotnet";
        }

        if (window)
        {
            info.ArgumentList.Add("dotnet");
        }

        info.ArgumentList.Add(program);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        if (alsaConfig is null)
        {
            info.Environment.Remove("ALSA_CONFIG_PATH");
        }
        else
        {
            info.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        }

        var clock = Stopwatch.StartNew();
        using Process process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {info.FileName}.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {s_timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }

        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.Result, error.Result, clock.Elapsed);
    }

    // Window tests must not pass quietly without a display: a missing xvfb-run is a failure.
    private static string XvfbRun()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, "xvfb-run");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("xvfb-run is not installed, so the window tests cannot run: install Debian's xvfb (bash tools/setup.sh does).");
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
