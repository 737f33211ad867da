/*
 * Receives a tap at the screen position where it was made.
 */
using System.Numerics;

namespace PocketPlots.Game.Input;

public interface ITappable : IInteractable
{
    void OnTap(Vector2 screenPosition);
}
