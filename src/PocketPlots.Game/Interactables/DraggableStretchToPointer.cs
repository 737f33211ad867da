/*
 * Stretches, turns and places a sprite between an anchor and the finger while a drag lasts. The
 * calls must come in order: OnDragStart saves the transforms and the sprite's width, OnDragUpdate
 * redraws, and OnDragEnd writes the saved values back. UpdateStretch works from the saved scale
 * and width rather than the current ones, so repeated updates do not compound.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.Interactables;

// Keeps one end of the item at an anchor and stretches its sprite along the line to the finger,
// turned to face it. Driven by the draggable on the same scene object; drag end restores exactly
// what drag start saved.
public sealed class DraggableStretchToPointer : Behaviour
{
    private const float DegenerateLength = 0.0001f;
    private const float RadiansToDegrees = 57.29578f;

    [Authored]
    private readonly Transform? _anchor = null;

    [Authored]
    private readonly bool _useDragStartPositionAsAnchor = true;

    [Authored]
    private Transform? _stretchVisual;

    [Authored]
    private SpriteRenderer? _spriteRenderer;

    [Authored]
    private readonly float _stretchMultiplier = 1f;

    [Authored]
    private readonly float _minWorldLength = 0.05f;

    [Authored]
    private readonly bool _recenterToMidpoint = true;

    [Authored]
    private readonly bool _rotateToPointer = true;

    private Vector3 _dragStartPosition;
    private Vector3 _fixedAnchorPosition;
    private Vector3 _originalLocalScale = Vector3.One;
    /// <summary>
    /// Despite its name, this holds Transform.Position and is written back to Position, so the two
    /// uses must change together.
    /// </summary>
    private Vector3 _originalLocalPosition;
    private Quaternion _originalRotation = Quaternion.Identity;
    private Vector3 _originalVisualLocalScale = Vector3.One;
    private Vector3 _originalVisualLocalPosition;
    private Quaternion _originalVisualLocalRotation = Quaternion.Identity;
    /// <summary>
    /// Sprite width at drag start, the divisor that turns a wanted length into a scale; 1 when
    /// there is no sprite or its width is next to nothing.
    /// </summary>
    private float _baseWorldLength = 1f;
    private bool _isDragging;

    private Transform StretchedTransform => _stretchVisual ?? Transform;

    public void OnDragStart(Vector3 dragStartPosition, Vector3 worldTargetPosition)
    {
        _dragStartPosition = dragStartPosition;
        _fixedAnchorPosition = ResolveAnchorPosition();
        _originalLocalScale = Transform.LocalScale;
        _originalLocalPosition = Transform.Position;
        _originalRotation = Transform.Rotation;
        Transform visual = StretchedTransform;
        _originalVisualLocalScale = visual.LocalScale;
        _originalVisualLocalPosition = visual.LocalPosition;
        _originalVisualLocalRotation = visual.LocalRotation;
        // Measured before the first UpdateStretch, since afterwards the bounds would include the
        // stretch.
        _baseWorldLength = GetBaseWorldLength();
        _isDragging = true;
        UpdateStretch(worldTargetPosition);
    }

    public void OnDragUpdate(Vector3 worldTargetPosition)
    {
        if (_isDragging)
        {
            UpdateStretch(worldTargetPosition);
        }
    }

    /// <summary>
    /// Needs an earlier OnDragStart; without one it would write the fields' initial values, such as
    /// a zero position, onto the item.
    /// </summary>
    public void OnDragEnd()
    {
        _isDragging = false;
        Transform.Position = _originalLocalPosition;
        Transform.LocalScale = _originalLocalScale;
        Transform.Rotation = _originalRotation;
        // With no separate visual, the item's own transform was the one stretched, and the lines
        // above have already restored it.
        if (_stretchVisual is not null)
        {
            _stretchVisual.LocalScale = _originalVisualLocalScale;
            _stretchVisual.LocalPosition = _originalVisualLocalPosition;
            _stretchVisual.LocalRotation = _originalVisualLocalRotation;
        }
    }

    protected override void Awake()
    {
        _spriteRenderer ??= SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (_stretchVisual is null && _spriteRenderer is not null)
        {
            _stretchVisual = _spriteRenderer.Transform;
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

    private float GetBaseWorldLength()
    {
        if (_spriteRenderer is null)
        {
            return 1f;
        }

        float width = _spriteRenderer.Bounds.Extents.X * 2f;
        return width > DegenerateLength ? width : 1f;
    }

    private void UpdateStretch(Vector3 worldTargetPosition)
    {
        // An authored anchor is read afresh on each update, so the stretch follows it if it moves;
        // otherwise the point fixed at drag start is used.
        Vector3 anchor = _anchor?.Position ?? _fixedAnchorPosition;
        Vector2 delta = new(worldTargetPosition.X - anchor.X, worldTargetPosition.Y - anchor.Y);
        float length = MathF.Max(_minWorldLength, delta.Length());
        // Reached only when the authored minimum is itself tiny; it prevents a division by zero
        // and leaves the last stretch in place.
        if (length <= DegenerateLength)
        {
            return;
        }

        // Shorter than a unit vector when the minimum length applies, but its angle is unchanged,
        // and with the finger exactly on the anchor Atan2(0, 0) gives angle 0.
        Vector2 direction = delta / length;
        Quaternion pointerRotation = RotationMath.FromZDegrees(MathF.Atan2(direction.Y, direction.X) * RadiansToDegrees);
        if (_rotateToPointer)
        {
            Transform.Rotation = pointerRotation;
        }

        // The root goes to the anchor before the visual is placed: moving a parent afterwards would carry a
        // child visual off the midpoint whenever the anchor is not where the root stood.
        Transform visual = StretchedTransform;
        if (visual != Transform)
        {
            Transform.Position = anchor;
            Transform.Rotation = _rotateToPointer ? pointerRotation : _originalRotation;
            visual.LocalRotation = _originalVisualLocalRotation;
        }

        // For a sprite 2 wide with scale and multiplier 1, a finger 6 away gives 1 * 1 * 6 / 2 =
        // 3, and 3 times the width spans the 6.
        visual.LocalScale = new Vector3(
            _stretchMultiplier * _originalVisualLocalScale.X * length / _baseWorldLength,
            _originalVisualLocalScale.Y,
            _originalVisualLocalScale.Z);
        if (_recenterToMidpoint)
        {
            // Direction times length gives back delta, so this is halfway to the finger even under
            // the minimum length: anchor (1, 0) and finger (5, 0) give (3, 0).
            Vector2 midpoint = new Vector2(anchor.X, anchor.Y) + (direction * length * 0.5f);
            visual.Position = new Vector3(midpoint, anchor.Z);
        }
    }
}
