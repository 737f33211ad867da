using System.Diagnostics;
using System.Globalization;
using System.Text;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.UI;

namespace PocketPlots.Desktop.Diagnostics;

// The level loads of a --stats run. For every level that appears: the work of the frame it is built in
// and of the first frame the player sees it in (the Loading screen stays over the level until its
// Starts have run); the time from its choice (the start of the frame that asked for the scene load) to
// that first seen frame, split into the Loading screen's authored delay and what came after it; and the
// largest frame's work in between, all under the Loading screen.
public sealed class LevelLoads
{
    private const string LoadingScreen = "Loading";

    private readonly List<Load> _loads = [];
    private LevelPrefabDefinition? _built;
    private int _seenLoadsStarted;
    private bool _chosen;
    private long _chosenAt;
    private int _chosenFrame;
    private float _delaySeconds;
    private double _largestBetween;
    private Load? _unseen;

    // The number of the frame the last level was first seen in, 0 before any.
    public int LastAppearedFrame { get; private set; }

    public int LastLevel { get; private set; }

    // After each frame's work, before it is presented: when the frame began, its number and its work.
    public void FrameWorked(long frameStart, int frame, double workMilliseconds)
    {
        LevelPrefabDefinition? level = GameManager.Instance?.ActiveLevel;
        if (level is not null && !ReferenceEquals(level, _built))
        {
            _unseen = new Load(level.LevelNumber, frame, workMilliseconds, 0, 0.0, _chosen ? _chosenFrame : -1, 0.0, _delaySeconds * 1000.0, 0.0);
        }

        _built = level;
        bool covered = UIManager.Instance?.IsScreenShown(LoadingScreen) == true;
        if (_unseen is Load load && level is not null && !covered)
        {
            double sinceChosen = load.ChosenFrame >= 0 ? Milliseconds(Stopwatch.GetTimestamp() - _chosenAt) : double.NaN;
            _loads.Add(load with { SeenFrame = frame, SeenWork = workMilliseconds, SinceChosen = sinceChosen, LargestBetween = _largestBetween });
            LastAppearedFrame = frame;
            LastLevel = load.Level;
            _unseen = null;
            _chosen = false;
        }
        else if (_chosen)
        {
            _largestBetween = Math.Max(_largestBetween, workMilliseconds);
        }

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
            text.Append(c, $"level {load.Level} built in frame {load.Frame}: {load.Work:F2} ms of work; first seen in frame {load.SeenFrame}: {load.SeenWork:F2} ms of work");
            if (!double.IsNaN(load.SinceChosen))
            {
                text.Append(c, $"; chosen in frame {load.ChosenFrame}, {load.SinceChosen:F0} ms before it was seen");

                // A headless run steps through the delay faster than the wall clock.
                if (load.SinceChosen >= load.Delay)
                {
                    text.Append(c, $": {load.Delay:F0} ms of Loading delay and {load.SinceChosen - load.Delay:F0} ms more");
                }

                text.Append(c, $"; largest frame between, under the Loading screen: {load.LargestBetween:F2} ms of work");
            }

            text.AppendLine();
        }
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private readonly record struct Load(int Level, int Frame, double Work, int SeenFrame, double SeenWork, int ChosenFrame, double SinceChosen, double Delay, double LargestBetween);
}
