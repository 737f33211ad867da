/*
 * Receives a completed swipe with its start, end and direction.
 */
using System.Numerics;

namespace PocketPlots.Game.Input;

public interface ISwipeable : IInteractable
{
    void OnSwipe(Vector2 startPosition, Vector2 endPosition, SwipeDirection direction);
}
