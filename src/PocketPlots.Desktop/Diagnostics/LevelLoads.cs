using System.Diagnostics;
using System.Globalization;
using System.Text;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;

namespace PocketPlots.Desktop.Diagnostics;

// The level loads of a --stats run. For every level that appears: the work of the frame it first
// appears in; the time since it was chosen (the start of the frame that asked for the scene load),
// split into the Loading screen's authored delay and what came after it; and the largest frame's work
// in between, which is the Loading screen's.
public sealed class LevelLoads
{
    private readonly List<Load> _loads = [];
    private LevelPrefabDefinition? _shown;
    private int _seenLoadsStarted;
    private bool _chosen;
    private long _chosenAt;
    private int _chosenFrame;
    private float _delaySeconds;
    private double _largestBetween;

    // The number of the frame the last level appeared in, 0 before any.
    public int LastAppearedFrame { get; private set; }

    public int LastLevel { get; private set; }

    // After each frame's work, before it is presented: when the frame began, its number and its work.
    public void FrameWorked(long frameStart, int frame, double workMilliseconds)
    {
        LevelPrefabDefinition? level = GameManager.Instance?.ActiveLevel;
        if (level is not null && !ReferenceEquals(level, _shown))
        {
            double sinceChosen = _chosen ? Milliseconds(Stopwatch.GetTimestamp() - _chosenAt) : double.NaN;
            _loads.Add(new Load(level.LevelNumber, frame, workMilliseconds, _chosenFrame, sinceChosen, _delaySeconds * 1000.0, _largestBetween));
            LastAppearedFrame = frame;
            LastLevel = level.LevelNumber;
            _chosen = false;
        }
        else if (_chosen)
        {
            _largestBetween = Math.Max(_largestBetween, workMilliseconds);
        }

        _shown = level;
        if (SceneFlowManager.Instance is { } flow && flow.LoadsStarted != _seenLoadsStarted)
        {
            _seenLoadsStarted = flow.LoadsStarted;
            _chosen = true;
            _chosenAt = frameStart;
            _chosenFrame = frame;
            _delaySeconds = flow.LastDelaySeconds;
            _largestBetween = 0.0;
        }
    }

    public void Report(StringBuilder text)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        foreach (Load load in _loads)
        {
            text.Append(c, $"level {load.Level} loaded and first drawn in frame {load.Frame}: {load.Work:F2} ms of work");
            if (!double.IsNaN(load.SinceChosen))
            {
                text.Append(c, $"; chosen in frame {load.ChosenFrame}, {load.SinceChosen:F0} ms before: {load.Delay:F0} ms of Loading delay and {load.SinceChosen - load.Delay:F0} ms more; largest frame between: {load.LargestBetween:F2} ms of work");
            }

            text.AppendLine();
        }
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private readonly record struct Load(int Level, int Frame, double Work, int ChosenFrame, double SinceChosen, double Delay, double LargestBetween);
}
