using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.LevelSpecific;

// A draggable item of the wedding level under a name of its own.
public sealed class Radio : BaseDraggableInteractable
{
}
