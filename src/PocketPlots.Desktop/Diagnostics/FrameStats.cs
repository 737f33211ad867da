using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace PocketPlots.Desktop.Diagnostics;

// Frame-time samples and garbage collections for --stats. The first WarmUpFrames frames (loading,
// first draws, JIT) are left out of the steady-state figures. Samples go into preallocated rings,
// so measuring allocates nothing per frame.
public sealed class FrameStats
{
    public const int WarmUpFrames = 60;
    private const int Capacity = 1 << 16;

    private readonly double[] _intervals = new double[Capacity];
    private readonly double[] _work = new double[Capacity];
    private readonly int[] _collectionsAtStart = new int[3];
    private readonly int[] _collectionsAtSteady = new int[3];
    private readonly int[] _collectionsAtLastFrame = new int[3];
    private long _frameStart;
    private long _previousFrameStart;
    private long _allocatedAtSteady;
    private long _allocatedAtLastFrame;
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
            _intervals[(_samples - 1) % Capacity] = Milliseconds(_frameStart - _previousFrameStart);
        }
    }

    // The frame's own work is done (update and draw), before presenting waits for the frame cap.
    public void WorkDone()
    {
        if (_frames >= WarmUpFrames)
        {
            _work[_samples % Capacity] = Milliseconds(Stopwatch.GetTimestamp() - _frameStart);
            _samples++;
            _allocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
            for (int g = 0; g < 3; g++)
            {
                _collectionsAtLastFrame[g] = GC.CollectionCount(g);
            }
        }

        _frames++;
    }

    public string Report()
    {
        var text = new StringBuilder();
        CultureInfo c = CultureInfo.InvariantCulture;
        int steady = Math.Min(_samples, Capacity);
        text.AppendLine(c, $"frames: {_frames} ({steady} steady after {Math.Min(_frames, WarmUpFrames)} warm-up)");
        if (steady > 1)
        {
            text.AppendLine(Line("frame interval", _intervals, steady - 1));
            text.AppendLine(Line("frame work", _work, steady));
            long allocated = _allocatedAtLastFrame - _allocatedAtSteady;
            text.AppendLine(c, $"steady-state collections: gen0 {SteadyCollections(0)}, gen1 {SteadyCollections(1)}, gen2 {SteadyCollections(2)}; allocated on the game thread: {allocated} B ({allocated / (double)steady:F1} B/frame)");
        }

        text.Append(c, $"collections over the whole run: gen0 {Collections(0, _collectionsAtStart)}, gen1 {Collections(1, _collectionsAtStart)}, gen2 {Collections(2, _collectionsAtStart)}");
        return text.ToString();
    }

    private static string Line(string name, double[] samples, int count)
    {
        double[] sorted = samples[..count];
        Array.Sort(sorted);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{name} (ms): p50 {Percentile(sorted, 0.50):F2}, p90 {Percentile(sorted, 0.90):F2}, p99 {Percentile(sorted, 0.99):F2}, max {sorted[^1]:F2}");
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    private int SteadyCollections(int generation) => _collectionsAtLastFrame[generation] - _collectionsAtSteady[generation];

    private static int Collections(int generation, int[] baseline) => GC.CollectionCount(generation) - baseline[generation];

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
