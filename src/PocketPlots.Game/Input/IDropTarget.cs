namespace PocketPlots.Game.Input;

public interface IDropTarget : IInteractable
{
    // True when the target takes the draggable.
    bool OnDrop(IDraggable draggable);

    // Whether OnDrop would take the draggable now; asking changes nothing.
    bool WouldAccept(IDraggable draggable);
}
