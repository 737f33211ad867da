using System.Globalization;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.Presentation;

// Plays a cutscene's timelines one after another: all hidden at the start, then the first played. Each
// accepted tap jumps the current one forward by skipStep, and a tap that would reach its end moves on to
// the next. A timeline that ends by itself holds; content that wants it to move on wires Next() to it.
public sealed class CutsceneController : Behaviour
{
    [Authored]
    private readonly TimelinePlayer?[]? timelines = null;

    // Seconds one accepted tap moves the current timeline forward.
    [Authored]
    private readonly float skipStep = 1.5f;

    // Least scaled seconds between two accepted taps.
    [Authored]
    private readonly float tapCooldown = 0.1f;

    private int currentIndex;
    private TimelinePlayer? currentDirector;
    private double lastTapTime = -1d;
    private bool finished;

    public void HandleTap()
    {
        double now = Time.Now;

        // Compared in float, as the cooldown is authored: 0.1 s of stepped frames is then not "too soon".
        if ((float)(now - lastTapTime) < tapCooldown)
        {
            return;
        }

        lastTapTime = now;
        if (currentDirector is null || currentDirector.IsAbsent)
        {
            return;
        }

        if (currentDirector.IsValid)
        {
            SkipForward();
        }
    }

    public void Next()
    {
        if (currentDirector is not null && !currentDirector.IsAbsent)
        {
            currentDirector.Stop();
            currentDirector.SceneObject.SetActive(false);
        }

        currentIndex++;
        PlayCurrent();
    }

    // Puts every timeline away for good, before or during play: a level opened again only to show an
    // ending must not play its opening over it.
    public void Finish()
    {
        finished = true;
        if (currentDirector is { IsAbsent: false })
        {
            currentDirector.Stop();
        }

        currentDirector = null;
        HideAll();
    }

    protected override void Start()
    {
        if (timelines is null || timelines.Length == 0)
        {
            Log.Error("No timelines assigned!");
            return;
        }

        HideAll();
        if (!finished)
        {
            PlayCurrent();
        }
    }

    private void HideAll()
    {
        foreach (TimelinePlayer? timeline in timelines ?? [])
        {
            if (timeline is not null && !timeline.IsAbsent)
            {
                timeline.SceneObject.SetActive(false);
            }
        }
    }

    private void PlayCurrent()
    {
        if (timelines is null || currentIndex >= timelines.Length)
        {
            OnCutsceneEnd();
            return;
        }

        TimelinePlayer? timeline = timelines[currentIndex];
        currentDirector = timeline is null || timeline.IsAbsent ? null : timeline;
        if (currentDirector is null)
        {
            Log.Error("Timeline is NULL at index: " + currentIndex.ToString(CultureInfo.InvariantCulture));
            return;
        }

        currentDirector.SceneObject.SetActive(true);
        currentDirector.Stop();
        currentDirector.Time = 0d;
        currentDirector.RebuildGraph();
        currentDirector.Play();
    }

    private void SkipForward()
    {
        double time = currentDirector!.Time;
        if (currentDirector.Duration <= time + skipStep)
        {
            Next();
            return;
        }

        currentDirector.Time = time + skipStep;
        currentDirector.Evaluate();
    }

    private static void OnCutsceneEnd() => Log.Info("Cutscene Finished");
}
