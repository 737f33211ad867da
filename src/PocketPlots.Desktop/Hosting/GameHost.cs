using PocketPlots.Desktop.Diagnostics;
using PocketPlots.Desktop.Launch;
using PocketPlots.Desktop.Window;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Desktop.Hosting;

// One run of the game: builds the world, opens the window (unless headless), loads the first scene
// and steps frames until the window closes, the game quits, a signal arrives or the frame limit is
// reached. Settings are saved on the way out whatever ended the run.
public sealed class GameHost
{
    public const string StartScene = "Splash";

    private readonly HostOptions _options;

    public GameHost(HostOptions options)
    {
        _options = options;
    }

    public int Run()
    {
        CheckFiles();
        using var quit = new QuitSignal();
        IFrameClock clock = _options.Headless ? new StepClock() : new RealClock();
        var world = new World(new WorldOptions { Clock = clock, DataFolder = _options.DataFolder, Seed = _options.Seed ?? Environment.TickCount });
        RecordingLogSink earlyLog = PrepareStartScene(world);
        using FileLogSink? logFile = HostLogging.Attach(world.Logger, _options.Log, _options.DataFolder);
        foreach (LogEntry entry in earlyLog.Entries)
        {
            world.Logger.Write(entry.Level, entry.Message);
        }

        using GameWindow? window = _options.Headless ? null : new GameWindow(world.Time.TargetFrameRate, _options.Log);
        UpdateScreen(world, window);

        FrameStats? stats = _options.Stats ? new FrameStats() : null;
        int frameLimit = _options.Frames ?? (_options.Screenshot is not null ? 1 : int.MaxValue);
        RunFrames(world, window, quit, stats, frameLimit);
        world.Settings.Save();
        if (stats is not null)
        {
            Console.Out.WriteLine(stats.Report());
        }

        return ExitCodes.Ok;
    }

    private void RunFrames(World world, GameWindow? window, QuitSignal quit, FrameStats? stats, int frameLimit)
    {
        stats?.Begin();
        int frames = 0;
        while (frames < frameLimit)
        {
            stats?.FrameStarted();
            UpdateScreen(world, window);
            window?.BeginFrame();
            world.Step();
            frames++;
            stats?.WorkDone();
            window?.EndFrame(frames == frameLimit ? _options.Screenshot : null);
            if (quit.Raised || world.QuitRequested || window?.CloseRequested == true)
            {
                break;
            }
        }
    }

    // The first scene is read before the log has its sinks: a scene that cannot be read stops the run
    // with its one line; otherwise what was logged on the way is passed on.
    private static RecordingLogSink PrepareStartScene(World world)
    {
        var early = new RecordingLogSink();
        world.Logger.AddSink(early);
        SceneLoadOperation start = world.LoadScene(StartScene);
        world.Logger.RemoveSink(early);
        if (start.Error is not null)
        {
            throw new LaunchException(start.Error);
        }

        return early;
    }

    private static void UpdateScreen(World world, GameWindow? window)
    {
        if (window is null)
        {
            return;
        }

        window.Refresh();
        window.SetTargetFrameRate(world.Time.TargetFrameRate);
        world.Screen.Width = window.Viewport.Width;
        world.Screen.Height = window.Viewport.Height;
        world.Screen.HasFocus = window.HasFocus;
    }

    private void CheckFiles()
    {
        if (!Directory.Exists(_options.ContentFolder))
        {
            throw new LaunchException($"Content folder '{_options.ContentFolder}' not found.");
        }

        if (_options.Screenshot is not null)
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(_options.Screenshot))!;
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new LaunchException($"Cannot write the screenshot into '{folder}': {e.Message}", e);
            }
        }
    }
}
