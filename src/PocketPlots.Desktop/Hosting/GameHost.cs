/*
 * Run carries the whole run from start to exit code. It has BuildWorld read content and the start
 * scene on WorldStart's thread while the window opens on its own, takes the world over, connects
 * log, renderer, input and sound to it, and passes it to RunFrames. After the loop it saves
 * settings, then reports statistics, writes the recording and checks the replay. The using
 * declarations dispose in reverse order, so renderer and sound go before the window and audio
 * device they use, and the data folder claim goes last. A validation run returns before any of
 * this is set up.
 */
using PocketPlots.Desktop.Audio;
using PocketPlots.Desktop.Diagnostics;
using PocketPlots.Desktop.Input;
using PocketPlots.Desktop.Launch;
using PocketPlots.Desktop.Rendering;
using PocketPlots.Desktop.Replay;
using PocketPlots.Desktop.Window;
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.UI;
using PocketPlots.Game;
using PocketPlots.Game.Platform;

namespace PocketPlots.Desktop.Hosting;

// One run of the game: builds the world, opens the window and the sound device (unless headless),
// loads the first scene and steps frames until the window closes, the game quits, a signal arrives,
// the replay ends or the frame limit is reached. Settings are saved on the way out whatever ended
// the run. Headless runs, recordings and replays step time by exactly 1/60 s a frame, so a replay
// with its seed reproduces its recording.
public sealed class GameHost
{
    public const string StartScene = "Splash";

    private readonly HostOptions _options;

    public GameHost(HostOptions options)
    {
        _options = options;
    }

    // What the last run's replay found different from its expectations.
    public IReadOnlyList<string> ReplayDifferences { get; private set; } = [];

    /// <summary>
    /// Returns an exit code: Failed for content problems, a data folder in use or a replay that
    /// differs. Start problems and an unwritable recording are thrown as LaunchException instead.
    /// </summary>
    public int Run()
    {
        HostFiles.Check(_options);
        // Headless and validation runs open no window, so they must work on a machine without a
        // display.
        if (!_options.Headless && !_options.Validate && DisplayCheck.Problem() is string noDisplay)
        {
            throw new LaunchException(noDisplay);
        }

        if (_options.Validate)
        {
            return Validate(ComponentRegistry.ForGame(GameAssembly.Assembly));
        }

        // Read before the world is built, because the seed, clock, level and frame limit below can
        // come from it.
        ReplayScript? replay = LoadReplay();
        using DataFolderClaim? claim = DataFolderClaim.TryClaim(_options.DataFolder);
        if (claim is null)
        {
            Console.Error.WriteLine($"pocket-plots: the game is already running on the data folder '{_options.DataFolder}'; close it first (or give this copy --data-dir).");
            return ExitCodes.Failed;
        }

        using var quit = new QuitSignal();
        // An explicit seed wins over the replay's: with 7 in the options and 3 in the replay, the
        // run uses 7. The recorder below gets the same number.
        int seed = _options.Seed ?? replay?.Seed ?? Random.Shared.Next();
        // Recording is stepped too, even in a window; real frame lengths could not be repeated by
        // a later replay.
        bool stepped = _options.Headless || replay is not null || _options.Record is not null;
        // From here until Take the world belongs to the building thread, so nothing in between may
        // use it.
        WorldStart start = WorldStart.Begin(() => BuildWorld(seed, stepped, replay));
        using GameWindow? window = _options.Headless ? null : new GameWindow(_options.Log);
        (World world, RecordingLogSink earlyLog) = start.Take();
        using FileLogSink? logFile = HostLogging.Attach(world.Logger, _options.Log, _options.DataFolder);
        // Entries from the start scene's load were logged before the console and file sinks
        // existed; writing them again here is what makes them appear there.
        foreach (LogEntry entry in earlyLog.Entries)
        {
            world.Logger.Write(entry.Level, entry.Message);
        }

        using AudioDevice? audio = _options.Headless ? null : AudioDevice.Open(_options.Log);
        using RaylibAudioBackend? sound = audio is null ? null : new RaylibAudioBackend(_options.ContentFolder, audio.IsReady);
        using WorldRenderer? renderer = window is null ? null : new WorldRenderer(window, _options.ContentFolder);
        world.Renderer = renderer;
        if (renderer is not null)
        {
            // The measurer is static state and needs the window's renderer, so a headless run
            // leaves it as it was.
            TextMetrics.Measurer = renderer.TextMeasurer;
        }

        ReplayInputSource? replaySource = replay is null ? null : new ReplayInputSource(replay, world);
        // A replay takes precedence over an open window, so live mouse and keyboard input cannot
        // mix into it. A headless run without a replay has no source at all.
        IInputSource? input = replaySource is not null ? replaySource : window is null ? null : new RaylibInputSource(window);
        world.AddSystem(new InputSystem(input));
        ReplayRecorder? recorder = _options.Record is null ? null : new ReplayRecorder(seed, replay?.Level ?? _options.Level);
        if (recorder is not null)
        {
            world.AddSystem(recorder);
        }

        if (sound is not null)
        {
            world.AddSystem(new AudioSystem(sound));
        }

        using ContentWatcher? watcher = _options.Watch ? LiveEditing.Start(world, _options.ContentFolder, renderer, sound) : null;
        FrameStats? stats = _options.Stats ? new FrameStats() : null;
        // A screenshot with no other limit runs one frame; with a limit of 300 it is taken from
        // frame 300. Without either, int.MaxValue lasts over a year at 60 frames a second.
        int frameLimit = _options.Frames ?? replay?.Frames ?? (_options.Screenshot is not null ? 1 : int.MaxValue);
        try
        {
            RunFrames(world, window, renderer, sound, replaySource, quit, stats, frameLimit);
        }
        finally
        {
            // Runs also when a frame throws. The exception then continues upward, so the report,
            // recording and replay check below are skipped.
            world.Settings.Save();
        }

        if (stats is not null)
        {
            Console.Out.WriteLine(stats.Report());
        }

        if (recorder is not null)
        {
            SaveRecording(recorder.Finish(world));
        }

        return replay is null ? ExitCodes.Ok : CheckReplay(world, replay, replaySource!);
    }

    /// <summary>
    /// The stop conditions are tested at the end of the loop body, so a frame once begun is
    /// presented before the run ends. A frame limit of zero or less runs no frame.
    /// </summary>
    private void RunFrames(World world, GameWindow? window, WorldRenderer? renderer, RaylibAudioBackend? sound, ReplayInputSource? replay, QuitSignal quit, FrameStats? stats, int frameLimit)
    {
        stats?.Begin();
        int frames = 0;
        // Starts as an empty rectangle, so the first real viewport differs from it and is logged,
        // and after that just the changes are.
        ViewportRect shown = default;
        while (frames < frameLimit)
        {
            stats?.FrameStarted();
            // Must come before the step, so that the game sees this frame's screen size and focus.
            UpdateScreen(world, window, replay);
            if (window is not null)
            {
                sound?.SetSuspended(window.IsMinimized);
                // The shake offset is in units of the reference width. In a viewport twice that
                // width, an offset of 3 becomes 6 pixels.
                renderer!.ViewOffset = ViewShake.Current.Offset() * (window.Viewport.Width / (float)ScreenInfo.ReferenceWidth);
            }

            window?.BeginFrame();
            world.Step();
            frames++;
            // Taken before EndFrame, so that presenting and waiting do not count as work. Headless
            // runs report zero for drawing.
            stats?.WorkDone(renderer?.LastDrawingTicks ?? 0, renderer?.LastDrawCalls ?? 0);
            stats?.NoteLevel();
            // Has to be known before EndFrame, which takes the screenshot path. A run ended by a
            // signal, a quit request or a closed window passes none.
            bool last = frames == frameLimit || replay?.HasEnded(world.Time.FrameCount) == true;
            window?.EndFrame(last ? _options.Screenshot : null);
            stats?.Presented();
            window?.WaitForNextFrame();
            if (window is not null && window.Viewport != shown)
            {
                shown = window.Viewport;
                Log.Info($"Showing the game at {shown.Width} x {shown.Height} pixels in a {window.FramebufferWidth} x {window.FramebufferHeight} window.");
            }

            if (last || quit.Raised || world.QuitRequested || window?.CloseRequested == true)
            {
                break;
            }
        }
    }

    // The game screen is the viewport; focus comes from the window, or from the replay when one plays.
    private static void UpdateScreen(World world, GameWindow? window, ReplayInputSource? replay)
    {
        if (window is not null)
        {
            window.Refresh();
            window.SetTargetFrameRate(world.Time.TargetFrameRate);
            world.Screen.Width = window.Viewport.Width;
            world.Screen.Height = window.Viewport.Height;
            world.Screen.HasFocus = window.HasFocus;
            window.KeepAwake(world.Screen.KeepAwake);
        }

        if (replay is not null)
        {
            // The step has not run yet, so the coming frame is one past the count: at FrameCount
            // 10 this asks about frame 11. It replaces the window's focus set above.
            world.Screen.HasFocus = replay.HasFocusOn(world.Time.FrameCount + 1);
        }
    }

    // The content database and the first scene, read while the window opens.
    private (World World, RecordingLogSink EarlyLog) BuildWorld(int seed, bool stepped, ReplayScript? replay)
    {
        var world = new World(new WorldOptions
        {
            Clock = stepped ? new StepClock() : new RealClock(),
            DataFolder = _options.DataFolder,
            Seed = seed,
        });

        world.Faults.Isolate = !_options.Strict;
        // Attached before PrepareStartScene, which loads a scene from this content.
        new ContentDatabase(_options.ContentFolder, ComponentRegistry.ForGame(GameAssembly.Assembly)).Attach(world);
        // Applied before the start scene is loaded. With no level from the options or the replay,
        // the stored progress stays untouched.
        if ((_options.Level ?? replay?.Level) is int level)
        {
            LevelStart.Apply(level);
        }

        return (world, PrepareStartScene(world));
    }

    // The first scene is read before the log has its sinks: a scene that cannot be read stops the run
    // with its one line; otherwise what was logged on the way is passed on.
    private static RecordingLogSink PrepareStartScene(World world)
    {
        var early = new RecordingLogSink();
        world.Logger.AddSink(early);
        SceneLoadOperation start = world.LoadScene(StartScene);
        // Run later writes these entries back to the logger; a sink still attached would receive
        // them again while its list is being read.
        world.Logger.RemoveSink(early);
        if (start.Error is not null)
        {
            // Thrown on the building thread; WorldStart keeps it and Take throws it again on the
            // game thread.
            throw new LaunchException(start.Error);
        }

        return early;
    }

    // Every content problem on its own line (file, line, column, field), then a summary.
    private int Validate(ComponentRegistry registry)
    {
        IReadOnlyList<ContentProblem> problems = ContentValidator.Validate(_options.ContentFolder, registry, GameAssembly.ContentChecks());
        foreach (ContentProblem problem in problems)
        {
            // Problems go to standard error and the summary to standard output, so a script can
            // separate them.
            Console.Error.WriteLine(problem);
        }

        Console.Out.WriteLine(problems.Count == 0
            ? $"Content '{_options.ContentFolder}': no problems."
            : $"Content '{_options.ContentFolder}': {problems.Count} problem(s).");
        return problems.Count == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>
    /// Null means no replay was asked for. A missing or malformed file becomes a LaunchException,
    /// so it ends the run before the window opens.
    /// </summary>
    private ReplayScript? LoadReplay()
    {
        if (_options.Replay is null)
        {
            return null;
        }

        if (!File.Exists(_options.Replay))
        {
            throw new LaunchException($"Replay file '{_options.Replay}' not found.");
        }

        try
        {
            return ReplayFile.Load(_options.Replay);
        }
        catch (ReplayFormatException e)
        {
            throw new LaunchException(e.Message, e);
        }
    }

    /// <summary>
    /// The folder was created at the start, but the write can still fail, on a full disk for
    /// example. Settings are already saved by then.
    /// </summary>
    private void SaveRecording(ReplayScript script)
    {
        try
        {
            ReplayFile.Save(_options.Record!, script);
            Console.Out.WriteLine($"Recorded {script.Frames} frames and {script.Events.Count} input events into '{_options.Record}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"The recording could not be written to '{_options.Record}': {e.Message}", e);
        }
    }

    /// <summary>
    /// The list starts with the parts of the replay that were not reached, so a run that stopped
    /// early fails even if its expectations hold.
    /// </summary>
    private int CheckReplay(World world, ReplayScript replay, ReplayInputSource source)
    {
        var differences = new List<string>(source.PartsNotReached());
        foreach (IReplayExpectation expectation in replay.Expectations)
        {
            expectation.Check(world, differences);
        }

        // Set before the result is decided, so a successful replay leaves an empty list here.
        ReplayDifferences = differences;
        if (differences.Count == 0)
        {
            Console.Out.WriteLine($"Replay '{_options.Replay}': {replay.Expectations.Count} expectation(s) hold after {world.Time.FrameCount} frames.");
            return ExitCodes.Ok;
        }

        foreach (string difference in differences)
        {
            Console.Error.WriteLine($"pocket-plots: replay '{_options.Replay}': {difference}");
        }

        return ExitCodes.Failed;
    }
}
