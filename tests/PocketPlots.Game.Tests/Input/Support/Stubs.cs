/*
 * Implements the interaction interfaces with items that write the callbacks they receive into a
 * Calls list, in order, for a test to compare. The shared base holds that list and the
 * Interactable switch. Tests set Interactable and Accepts to steer the answers the items give.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Input;

namespace PocketPlots.Game.Tests.Input.Support;

// Items that only record what the router calls on them.
internal static class Stubs
{
    internal abstract class Item : Behaviour, IInteractable
    {
        public List<string> Calls { get; } = [];

        public bool Interactable { get; set; } = true;

        public bool IsInteractable => Interactable;

        /// <summary>
        /// Returns the item as T so that creation and setup fit in one expression; T must be the
        /// item's runtime type or a base of it, or the cast throws.
        /// </summary>
        public T With<T>(Action<T> configure)
            where T : Item
        {
            configure((T)this);
            return (T)this;
        }
    }

    internal sealed class Tappable : Item, ITappable
    {
        public void OnTap(Vector2 screenPosition) => Calls.Add($"OnTap {screenPosition}");
    }

    internal sealed class Swipeable : Item, ISwipeable
    {
        public void OnSwipe(Vector2 startPosition, Vector2 endPosition, SwipeDirection direction) =>
            Calls.Add($"OnSwipe {direction}");
    }

    // Not drop-aware: an accepting target leaves it unaware.
    internal class Draggable : Item, IDraggable
    {
        public void OnDragStart(Vector2 screenPosition) => Calls.Add($"OnDragStart {screenPosition}");

        /// <summary>
        /// Logged without its position, so updates can be counted without knowing each point.
        /// </summary>
        public void OnDragUpdate(Vector2 screenPosition) => Calls.Add("OnDragUpdate");

        public void OnDragEnd(Vector2 screenPosition) => Calls.Add($"OnDragEnd {screenPosition}");
    }

    internal sealed class DropAwareDraggable : Draggable, IDropAwareDraggable
    {
        public void OnSuccessfulDrop(Vector2 screenPosition) => Calls.Add($"OnSuccessfulDrop {screenPosition}");
    }

    internal sealed class DropTarget : Item, IDropTarget
    {
        public bool Accepts { get; set; } = true;

        public bool OnDrop(IDraggable draggable)
        {
            Calls.Add("OnDrop");
            return Accepts;
        }

        /// <summary>
        /// Adds nothing to Calls, and also needs Interactable, which OnDrop does not look at.
        /// </summary>
        public bool WouldAccept(IDraggable draggable) => Accepts && Interactable;
    }
}
