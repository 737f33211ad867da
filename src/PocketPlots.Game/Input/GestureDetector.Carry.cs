using System.Numerics;
using PocketPlots.Engine.Input;

namespace PocketPlots.Game.Input;

// Click-to-place: a draggable pressed and released quickly without moving stays lifted and follows the mouse
// with no button held; the next press drops it there as a release would, and Esc puts it back. The
// keyboard lifts, moves and drops items through the same operations.
public sealed partial class GestureDetector
{
    private bool _isCarrying;
    private Vector2 _carriedAt;
    private Vector2 _lastHover;

    public bool IsCarrying => _isCarrying;

    // Carries the item just lifted at the point, as a click there would.
    public void CarryFrom(Vector2 position) => BeginCarrying(position);

    // The item glides there over the next frames.
    public void MoveCarried(Vector2 position) => _carriedAt = position;

    public void DropCarried(Vector2 position)
    {
        if (_isCarrying)
        {
            _isCarrying = false;
            OnDragEnd.Raise(new DragEndEvent(position));
        }
    }

    public void CancelCarried()
    {
        if (_isCarrying)
        {
            _isCarrying = false;
            OnDragCancel.Raise(new DragEndEvent(_carriedAt));
        }
    }

    private void BeginCarrying(Vector2 position)
    {
        _isCarrying = true;
        _carriedAt = position;
        _lastHover = Pointer.HoverPosition;
    }

    // The item keeps gliding towards where it was last moved, and follows the mouse when it moves.
    private void UpdateCarried()
    {
        if (!_isCarrying)
        {
            return;
        }

        if (Keyboard.WasPressed(Key.Escape) || Keyboard.WasPressed(Key.Back))
        {
            CancelCarried();
            return;
        }

        if (Pointer.IsHovering && Pointer.HoverPosition != _lastHover)
        {
            _lastHover = Pointer.HoverPosition;
            _carriedAt = _lastHover;
        }

        OnDragUpdate.Raise(new DragUpdateEvent(_carriedAt));
    }
}
