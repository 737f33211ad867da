/*
 * Shows a line during a drag and keeps its ends on the anchor and the item. Awake finds the line
 * and hides it, OnDragStart sets it up and shows it, and OnDragEnd hides it again; without a line
 * these calls draw nothing.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.Interactables;

// A two-point line from an anchor to the dragged item, shown only during a drag. Driven by the
// draggable on the same scene object.
public sealed class DraggableTetherLine : Behaviour
{
    [Authored]
    private LineRenderer? _line;

    [Authored]
    private readonly Transform? _anchor = null;

    [Authored]
    private readonly bool _useDragStartPositionAsAnchor = true;

    [Authored]
    private readonly Rgba _lineColor = Rgba.White;

    private Vector3 _dragStartPosition;
    private Vector3 _fixedAnchorPosition;
    private bool _isDragging;

    public void OnDragStart(Vector3 dragStartPosition)
    {
        _dragStartPosition = dragStartPosition;
        _isDragging = true;
        if (_line is null)
        {
            return;
        }

        _line.PositionCount = 2;
        _line.UseWorldSpace = true;
        // Reads _dragStartPosition, so that must be set first.
        _fixedAnchorPosition = ResolveAnchorPosition();
        _line.StartColor = _lineColor;
        _line.EndColor = _lineColor;
        // Must precede UpdateLinePositions, which returns early while the line is disabled.
        _line.Enabled = true;
        UpdateLinePositions();
    }

    public void OnDragUpdate()
    {
        if (_isDragging)
        {
            UpdateLinePositions();
        }
    }

    public void OnDragEnd()
    {
        _isDragging = false;
        if (_line is not null)
        {
            _line.Enabled = false;
        }
    }

    protected override void Awake()
    {
        _line ??= SceneObject.GetComponentInChildren<LineRenderer>(includeInactive: true);
        if (_line is not null)
        {
            _line.Enabled = false;
        }
    }

    /// <summary>
    /// Redraws each frame as well as on OnDragUpdate, so the ends keep up when the item or an
    /// authored anchor moves between drag updates.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_isDragging)
        {
            UpdateLinePositions();
        }
    }

    private Vector3 ResolveAnchorPosition()
    {
        if (_anchor is not null)
        {
            return _anchor.Position;
        }

        return _useDragStartPositionAsAnchor ? _dragStartPosition : Transform.Position;
    }

    private void UpdateLinePositions()
    {
        if (_line is null || !_line.Enabled)
        {
            return;
        }

        Vector3 anchor = _anchor?.Position ?? _fixedAnchorPosition;
        Vector3 own = Transform.Position;
        // The anchor end takes the item's depth, keeping the line flat: anchor (1, 2, 5) and item
        // (4, 6, 0) give ends (1, 2, 0) and (4, 6, 0).
        _line.SetPosition(0, new Vector3(anchor.X, anchor.Y, own.Z));
        _line.SetPosition(1, own);
    }
}
