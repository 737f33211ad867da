using PocketPlots.Engine.Core;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Lifecycle.Checks;

// The items of a level that can report a completed interaction, read from their authored values: taps,
// swipes, keypads and draggables that report themselves, and drop targets that report for draggables
// that do not.
internal static class CountedSteps
{
    public static List<CountedStep> Of(SceneObject level)
    {
        var steps = new List<CountedStep>();
        List<BaseInteractable> items = level.GetComponentsInChildren<BaseInteractable>(includeInactive: true);
        foreach (BaseInteractable item in items)
        {
            int most = item.RemainInteractableAfterInteraction ? int.MaxValue : 1;
            switch (item)
            {
                case BaseTappableInteractable tap when tap.ShouldReportInteraction:
                case BaseSwipeableInteractable swipe when swipe.ShouldReportInteraction:
                case Keypad keypad when keypad.ShouldReportInteraction:
                    steps.Add(new CountedStep(item, most));
                    break;
                case BaseDraggableInteractable drag when drag.ShouldReportInteraction:
                    steps.Add(new CountedStep(item, drag.ResetOnSuccessfulDrop ? int.MaxValue : 1));
                    break;
                case BaseDropTargetInteractable target when target.ShouldReportInteraction && target.GetComponent<LevelInteractionReporter>() is not null:
                    AddSilentDrops(target, items, steps);
                    break;
                default:
                    break;
            }
        }

        return steps;
    }

    // Each draggable that does not report, and that the target lists, counts once through the target.
    private static void AddSilentDrops(BaseDropTargetInteractable target, List<BaseInteractable> items, List<CountedStep> steps)
    {
        foreach (BaseInteractable item in items)
        {
            if (item is BaseDraggableInteractable { ShouldReportInteraction: false } drag && target.RequiredDraggables.Contains(drag.draggables))
            {
                steps.Add(new CountedStep(drag, 1));
            }
        }
    }
}
