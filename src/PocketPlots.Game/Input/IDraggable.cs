using System.Numerics;

namespace PocketPlots.Game.Input;

// A drag that ends on an accepting drop target gets OnSuccessfulDrop (if drop-aware) instead of OnDragEnd.
public interface IDraggable : IInteractable
{
    void OnDragStart(Vector2 screenPosition);

    void OnDragUpdate(Vector2 screenPosition);

    void OnDragEnd(Vector2 screenPosition);
}
