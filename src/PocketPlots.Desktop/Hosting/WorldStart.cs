using System.Runtime.ExceptionServices;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Desktop.Hosting;

// The world and its first scene, built on a thread of their own while the game thread opens the
// window: reading the content and the first scene need not wait for the display, nor it for them.
// Nothing else touches the world until Take hands it over and makes it the game thread's world.
internal sealed class WorldStart
{
    private readonly Thread _thread;
    private World? _world;
    private RecordingLogSink? _earlyLog;
    private ExceptionDispatchInfo? _failure;

    private WorldStart(Func<(World World, RecordingLogSink EarlyLog)> build)
    {
        _thread = new Thread(() =>
        {
            try
            {
                (_world, _earlyLog) = build();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            IsBackground = true,
            Name = "World start",
        };
    }

    public static WorldStart Begin(Func<(World World, RecordingLogSink EarlyLog)> build)
    {
        var start = new WorldStart(build);
        start._thread.Start();
        return start;
    }

    // Waits for the build; what it threw is thrown here, on the game thread.
    public (World World, RecordingLogSink EarlyLog) Take()
    {
        _thread.Join();
        _failure?.Throw();
        _world!.MakeCurrent();
        return (_world, _earlyLog!);
    }
}
