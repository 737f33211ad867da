using PocketPlots.Engine.Core;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.LevelSpecific;

namespace PocketPlots.Game.Lifecycle.Checks;

// The items of a level that can report a completed interaction, read from their authored values: taps,
// swipes, keypads and draggables that report themselves, drop targets that report for draggables
// that do not, and the wedding's notebook and popper, which count through reporters of their own.
internal static class CountedSteps
{
    public static List<CountedStep> Of(SceneObject level)
    {
        var steps = new List<CountedStep>();
        List<BaseInteractable> items = level.GetComponentsInChildren<BaseInteractable>(includeInactive: true);
        List<WiredCall> calls = WiredCalls.Of(level);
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
                case Books books when calls.Exists(c => c.Call is { Operation: nameof(Books.OnDroppedToGroom) } && ReferenceEquals(c.Call.Target, books)):
                    steps.Add(new CountedStep(item, 1));
                    break;
                case Popper popper when items.Exists(i => i is Cake cake && cake.RequiredDraggables.Contains(popper.draggables)):
                    steps.Add(new CountedStep(item, 1));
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
