using System.Numerics;

namespace PocketPlots.Game.Input;

// Told instead of OnDragEnd when a drop target accepted the item.
public interface IDropAwareDraggable
{
    void OnSuccessfulDrop(Vector2 screenPosition);
}
