using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.LevelSpecific;

// A drop target of the wedding level under a name of its own.
public sealed class Puddle : BaseDropTargetInteractable
{
}
