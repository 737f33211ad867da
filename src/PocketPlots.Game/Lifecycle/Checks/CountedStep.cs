using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Lifecycle.Checks;

// One way a level's count can move: the item the player acts on, how many reports it can give at most
// (int.MaxValue for an item that stays live and reports again), and the component that reports.
internal readonly record struct CountedStep(BaseInteractable Item, int MostReports);
