using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace PocketPlots.Desktop.Diagnostics;

// Frame times, draw calls and garbage collections for --stats. A frame is split into update (the
// world's step before drawing), drawing (the renderer filling the batch), present (handing the frame
// to the driver, which finishes the drawing there) and the wait for the frame cap, which is left out
// of the frame's cost. The first WarmUpFrames frames (loading, first draws, JIT) are left out of the
// steady-state figures. The allocations and collections of the last level's steady play are also given
// from WarmUpFrames after it appeared, so its load is not in them. Times go into histograms that cover
// the whole run in fixed memory, so measuring allocates nothing per frame.
public sealed class FrameStats
{
    public const int WarmUpFrames = 60;

    private readonly FrameTimeHistogram _intervals = new();
    private readonly FrameTimeHistogram _update = new();
    private readonly FrameTimeHistogram _drawing = new();
    private readonly FrameTimeHistogram _present = new();
    private readonly FrameTimeHistogram _cost = new();
    private readonly int[] _collectionsAtStart = new int[3];
    private readonly int[] _collectionsAtSteady = new int[3];
    private readonly int[] _collectionsAtLastFrame = new int[3];
    private readonly int[] _collectionsAtLevelSettled = new int[3];
    private readonly LevelLoads _levelLoads = new();
    private long _frameStart;
    private long _previousFrameStart;
    private long _workDone;
    private double _work;
    private long _allocatedAtSteady;
    private long _allocatedAtLastFrame;
    private long _allocatedAtLevelSettled;
    private int _levelSettledFrame = -1;
    private int _settledLevel;
    private int _lastWorkedFrame;
    private long _drawCallsTotal;
    private int _drawCallsMax;
    private int _frames;
    private int _samples;

    public int Frames => _frames;

    public void Begin()
    {
        for (int g = 0; g < 3; g++)
        {
            _collectionsAtStart[g] = GC.CollectionCount(g);
        }
    }

    public void FrameStarted()
    {
        _previousFrameStart = _frameStart;
        _frameStart = Stopwatch.GetTimestamp();
        // The level lines count frames from 1.
        if (_levelLoads.LastAppearedFrame > 0 && _frames == _levelLoads.LastAppearedFrame - 1 + WarmUpFrames)
        {
            _levelSettledFrame = _frames;
            _settledLevel = _levelLoads.LastLevel;
            _allocatedAtLevelSettled = GC.GetAllocatedBytesForCurrentThread();
            for (int g = 0; g < 3; g++)
            {
                _collectionsAtLevelSettled[g] = GC.CollectionCount(g);
            }
        }

        if (_frames == WarmUpFrames)
        {
            for (int g = 0; g < 3; g++)
            {
                _collectionsAtSteady[g] = GC.CollectionCount(g);
            }

            _allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (_frames > WarmUpFrames)
        {
            _intervals.Record(Milliseconds(_frameStart - _previousFrameStart));
        }
    }

    // The frame's own work is done (update and drawing, of which drawing took the given ticks and draw
    // calls), before it is presented.
    public void WorkDone(long drawingTicks, int drawCalls)
    {
        _workDone = Stopwatch.GetTimestamp();
        if (_frames >= WarmUpFrames)
        {
            _work = Milliseconds(_workDone - _frameStart);
            double drawing = Milliseconds(drawingTicks);
            _update.Record(Math.Max(_work - drawing, 0.0));
            _drawing.Record(drawing);
            _drawCallsTotal += drawCalls;
            _drawCallsMax = Math.Max(_drawCallsMax, drawCalls);
            _samples++;
            _allocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
            _lastWorkedFrame = _frames;
            for (int g = 0; g < 3; g++)
            {
                _collectionsAtLastFrame[g] = GC.CollectionCount(g);
            }
        }
    }

    // The frame is presented; what follows is the wait for the frame cap.
    public void Presented()
    {
        if (_frames >= WarmUpFrames)
        {
            double present = Milliseconds(Stopwatch.GetTimestamp() - _workDone);
            _present.Record(present);
            _cost.Record(_work + present);
        }

        _frames++;
    }

    // After the frame's work (before it is presented): notes the frames that choose and bring a level.
    public void NoteLevel()
    {
        int appeared = _levelLoads.LastAppearedFrame;
        _levelLoads.FrameWorked(_frameStart, _frames + 1, Milliseconds(Stopwatch.GetTimestamp() - _frameStart));
        if (_levelLoads.LastAppearedFrame != appeared)
        {
            // Another level came: the last one's figure would hold its load.
            _levelSettledFrame = -1;
        }
    }

    public string Report()
    {
        var text = new StringBuilder();
        CultureInfo c = CultureInfo.InvariantCulture;
        int steady = _samples;
        text.AppendLine(c, $"frames: {_frames} ({steady} steady after {Math.Min(_frames, WarmUpFrames)} warm-up)");
        if (steady > 1)
        {
            text.AppendLine(Line("frame interval", _intervals));
            text.AppendLine(Line("update", _update));
            text.AppendLine(Line("drawing", _drawing));
            text.AppendLine(Line("present", _present));
            text.AppendLine(Line("work + present", _cost));
            text.AppendLine(c, $"draw calls a frame: mean {_drawCallsTotal / (double)steady:F1}, max {_drawCallsMax}");
            long allocated = _allocatedAtLastFrame - _allocatedAtSteady;
            text.AppendLine(c, $"steady-state collections: gen0 {SteadyCollections(0)}, gen1 {SteadyCollections(1)}, gen2 {SteadyCollections(2)}; allocated on the game thread: {allocated} B ({allocated / (double)steady:F1} B/frame)");
        }

        int settled = _lastWorkedFrame - _levelSettledFrame + 1;
        if (_levelSettledFrame >= 0 && settled > 0)
        {
            long allocated = _allocatedAtLastFrame - _allocatedAtLevelSettled;
            text.AppendLine(c, $"level {_settledLevel} from frame {_levelSettledFrame + 1} ({settled} frames): collections gen0 {LevelCollections(0)}, gen1 {LevelCollections(1)}, gen2 {LevelCollections(2)}; allocated on the game thread: {allocated} B ({allocated / (double)settled:F1} B/frame)");
        }

        _levelLoads.Report(text);
        text.Append(c, $"collections over the whole run: gen0 {Collections(0, _collectionsAtStart)}, gen1 {Collections(1, _collectionsAtStart)}, gen2 {Collections(2, _collectionsAtStart)}");
        return text.ToString();
    }

    private static string Line(string name, FrameTimeHistogram times) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{name} (ms): p50 {times.Percentile(0.50):F2}, p90 {times.Percentile(0.90):F2}, p99 {times.Percentile(0.99):F2}, max {times.Max:F2}");

    private int SteadyCollections(int generation) => _collectionsAtLastFrame[generation] - _collectionsAtSteady[generation];

    private int LevelCollections(int generation) => _collectionsAtLastFrame[generation] - _collectionsAtLevelSettled[generation];

    private static int Collections(int generation, int[] baseline) => GC.CollectionCount(generation) - baseline[generation];

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
