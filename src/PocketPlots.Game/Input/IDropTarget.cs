namespace PocketPlots.Game.Input;

public interface IDropTarget : IInteractable
{
    // True when the target takes the draggable.
    bool OnDrop(IDraggable draggable);
}
