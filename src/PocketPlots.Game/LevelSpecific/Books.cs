using PocketPlots.Engine.Content;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.LevelSpecific;

// The groom's vows notebook: counts through a reporter of its own once it has been given to him
// (wired from its callback), apart from the reporter its base finds.
public sealed class Books : BaseDraggableInteractable
{
    [Authored]
    private readonly LevelInteractionReporter? _levelInteractionReporter = null;

    public void OnDroppedToGroom()
    {
        if (_levelInteractionReporter is null || _levelInteractionReporter.IsAbsent)
        {
            Log.Warning($"{Name}: Books has no levelInteractionReporter; the drop onto the groom is not counted.");
            return;
        }

        _levelInteractionReporter.ReportInteractionComplete();
    }
}
