/*
 * Moves an item with the pointer and restores it afterwards. OnDragStart saves the resting
 * position and applies the lifted look, and OnDragUpdate works out where the item should be. An
 * item without a body glides there in OnDragUpdate, one with a body in FixedUpdate, and a
 * stretching item stays put while its stretch component follows the pointer. OnDragEnd, CancelDrag
 * and OnSuccessfulDrop all finish through CompleteDrag, which undoes the lifted look once per
 * drag, guarded by _isDragging. Subclasses add behaviour through OnDragStarted, OnDragUpdated and
 * OnDragEnded.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Input;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Interactables;

// An item picked up by a finger. At drag start it jumps under the finger, rises above the other sprites,
// grows, turns its body kinematic and then glides to a fixed offset above the finger. A drag that ends
// without an accepting drop target puts everything back (by default snapping home); an accepted drop
// completes the item, by default deactivates it, and reports to the level.
public class BaseDraggableInteractable : BaseInteractable, IDraggable, IDropAwareDraggable
{
    [Authored]
    public ItemType draggables = ItemType.Conch;

    /// <summary>
    /// Rate of the glide, per second; at zero or below the follow fraction is 0 and the item does
    /// not glide at all.
    /// </summary>
    [Authored]
    private readonly float _dragSmoothSpeed = 24f;

    [Authored]
    private readonly bool _snapBackOnDragEnd = true;

    [Authored]
    private readonly bool _raiseLayerWhileDragging = true;

    [Authored]
    private readonly int _dragSortingOrderBoost = 1000;

    /// <summary>
    /// Applied to the resting scale. A value of about 1 skips the scale writes at both the start
    /// and the end of a drag.
    /// </summary>
    [Authored]
    private readonly float _dragScaleMultiplier = 1.2f;

    /// <summary>
    /// World offset added on updates but not at the start, which is why the item first appears
    /// under the pointer and then glides away from it.
    /// </summary>
    [Authored]
    private readonly Vector2 _dragVisualOffset = new(0f, 1.5f);

    /// <summary>
    /// Does not move the item: the picker shifts the drop point by it, and KeyboardPlay subtracts
    /// it when aiming. Keep it equal to _dragVisualOffset if drops should be sought where the item
    /// is drawn.
    /// </summary>
    [Authored]
    private readonly Vector2 _dragCursorOffset = new(0f, 1.5f);

    /// <summary>
    /// Switched on at drag start and off at its end; null and destroyed entries are skipped.
    /// </summary>
    [Authored]
    private readonly List<SceneObject?> _dragActiveSprites = [];

    [Authored]
    private readonly bool _useTetherLineComponent = false;

    [Authored]
    private readonly bool _useStretchToPointerComponent = false;

    [Authored]
    private readonly bool _shouldReportInteraction = true;

    [Authored]
    private readonly bool _shouldTriggerCallback = true;

    [Authored]
    private readonly bool _activeAfterSuccessfulDrop = false;

    [Authored]
    private readonly bool _interactableAfterSuccessfulDrop = false;

    /// <summary>
    /// Takes precedence over the two settings above, which are read only when this is off.
    /// </summary>
    [Authored]
    private readonly bool _resetOnSuccessfulDrop = false;

    [Authored]
    public readonly CallbackList onDragStartCallback = new();

    /// <summary>
    /// Switch for the list above, which is not invoked while this is false, whatever it holds.
    /// </summary>
    [Authored]
    public bool dragStartCallback;

    [Authored]
    public readonly CallbackList onDragEndCallback = new();

    [Authored]
    public bool dragEndCallback;

    private LevelInteractionReporter? _levelInteractionReporter;
    /// <summary>
    /// Taken in Awake and again at each drag start, so snapping back means the place of the latest
    /// pick-up, not the first one.
    /// </summary>
    private Vector3 _originalPosition;
    private Camera? _mainCamera;
    private Rigidbody2D? _rigidbody2D;
    private Vector3 _dragOffset;
    private Vector3 _dragTargetPosition;
    private bool _isDragging;
    private readonly DragBodyHold _bodyHold = new();
    private DragSortingLift _sortingLift = DragSortingLift.None;
    private Vector3 _originalScale = Vector3.One;
    private DraggableTetherLine? _tetherLineComponent;
    private DraggableStretchToPointer? _stretchComponent;
    /// <summary>
    /// Decided once at drag start, so updates and the end treat the drag the same way even if the
    /// stretch component goes away meanwhile.
    /// </summary>
    private bool _isStretchingDuringDrag;

    public bool ShouldReportInteraction => _shouldReportInteraction;

    public bool ResetOnSuccessfulDrop => _resetOnSuccessfulDrop;

    public Vector2 DragVisualOffset => _dragVisualOffset;

    public Vector2 DragCursorOffset => _dragCursorOffset;

    public virtual void OnDragStart(Vector2 screenPosition)
    {
        if (!IsInteractable)
        {
            return;
        }

        // A drag whose end never came (input was locked or switched off as the finger lifted) ends now,
        // so this start saves the item's resting sorting, body and position rather than its lifted ones.
        if (_isDragging)
        {
            CompleteDrag(screenPosition, _snapBackOnDragEnd);
        }

        // Looks for the main camera again if the one from Awake is gone. If there is still none,
        // the item starts its drag where it stands and updates do nothing.
        if (_mainCamera is null || _mainCamera.IsAbsent)
        {
            _mainCamera = Camera.Main;
        }

        // Must be read before the jump below, or a snap back would return the item to the pointer.
        _originalPosition = Transform.Position;
        _dragTargetPosition = ScreenToWorld(screenPosition);
        _dragOffset = Vector3.Zero;
        _isDragging = true;
        DraggableStretchToPointer? stretch = GetStretchComponentIfEnabled();
        _isStretchingDuringDrag = stretch is not null;
        if (!_isStretchingDuringDrag)
        {
            if (_rigidbody2D is null)
            {
                Transform.Position = _dragTargetPosition;
            }
            else
            {
                // An item with a body is placed through the body, since FixedUpdate measures the
                // remaining distance from the body's position.
                _rigidbody2D.Position = new Vector2(_dragTargetPosition.X, _dragTargetPosition.Y);
            }
        }

        if (_raiseLayerWhileDragging)
        {
            _sortingLift.Raise(_dragSortingOrderBoost);
        }

        if (!_isStretchingDuringDrag && !IsApproximatelyOne(_dragScaleMultiplier))
        {
            // Grown from the resting scale rather than the current one, so repeated drags do not
            // compound: a scale of 1 becomes 1.2 each time, never 1.44.
            Transform.LocalScale = _originalScale * _dragScaleMultiplier;
        }

        if (_rigidbody2D is not null)
        {
            _bodyHold.Begin(_rigidbody2D);
        }

        SetDragActiveSprites(true);
        // The tether gets the pick-up point, not the item's present position, which has already
        // jumped to the pointer.
        GetTetherLineComponentIfEnabled()?.OnDragStart(_originalPosition);
        if (_isStretchingDuringDrag)
        {
            stretch!.OnDragStart(_originalPosition, _dragTargetPosition);
        }

        if (dragStartCallback)
        {
            onDragStartCallback.Invoke();
        }

        OnDragStarted(screenPosition);
    }

    public virtual void OnDragUpdate(Vector2 screenPosition)
    {
        if (!_isDragging || _mainCamera is null || _mainCamera.IsAbsent)
        {
            return;
        }

        // With the default offset, a pointer at world (2, 1) gives a target of (2, 2.5).
        _dragTargetPosition = ScreenToWorld(screenPosition) + _dragOffset + new Vector3(_dragVisualOffset, 0f);
        if (!_isStretchingDuringDrag && _rigidbody2D is null)
        {
            // At rate 24 and a frame of 1/60 s the exponent is -0.4, so about 33% of the remaining
            // gap is closed. Two such frames leave the same gap as one of 1/30 s.
            float t = FollowFraction(Time.DeltaTime);
            Transform.Position = Vector3.Lerp(Transform.Position, _dragTargetPosition, t);
        }

        GetTetherLineComponentIfEnabled()?.OnDragUpdate();
        if (_isStretchingDuringDrag)
        {
            GetStretchComponentIfEnabled()?.OnDragUpdate(_dragTargetPosition);
        }

        OnDragUpdated(screenPosition, _dragTargetPosition);
    }

    public virtual void OnDragEnd(Vector2 screenPosition) => CompleteDrag(screenPosition, _snapBackOnDragEnd);

    // Back where the drag began, whatever the item does at a drag's end.
    public void CancelDrag(Vector2 screenPosition) => CompleteDrag(screenPosition, snapBack: true);

    /// <summary>
    /// CompleteDrag comes first, so the interaction sees the item with its resting scale and
    /// sorting, still lying where it was dropped. Without a running drag that step does nothing,
    /// but the rest still takes place.
    /// </summary>
    public virtual void OnSuccessfulDrop(Vector2 screenPosition)
    {
        CompleteDrag(screenPosition, snapBack: false);
        if (_shouldTriggerCallback)
        {
            OnInteraction();
        }

        if (_resetOnSuccessfulDrop)
        {
            // Returns to the latest pick-up point, then switches the item on and makes it
            // interactable even if the interaction or the target turned either off.
            SnapBackToOriginalPosition();
            SceneObject.SetActive(true);
            SetInteractable(true);
        }
        else
        {
            if (!_activeAfterSuccessfulDrop)
            {
                SceneObject.SetActive(false);
            }

            if (!_interactableAfterSuccessfulDrop)
            {
                SetInteractable(false);
            }
        }

        // After the deactivation, which does not stop the report.
        if (_shouldReportInteraction)
        {
            _levelInteractionReporter?.ReportInteractionComplete();
        }
    }

    protected override void Awake()
    {
        _mainCamera = Camera.Main;
        _rigidbody2D = GetComponent<Rigidbody2D>();
        _sortingLift = new DragSortingLift(SceneObject);
        _levelInteractionReporter = InteractionReporterLookup.Require(this);
        _originalPosition = Transform.Position;
        // Later drags grow from this and return to it; a subclass that rescales or reparents the
        // item must call RestAtCurrentScale, or the next drag's end restores the old scale.
        _originalScale = Transform.LocalScale;
        if (_useTetherLineComponent)
        {
            _tetherLineComponent = GetComponent<DraggableTetherLine>();
        }

        if (_useStretchToPointerComponent)
        {
            _stretchComponent = GetComponent<DraggableStretchToPointer>();
        }

        if (_rigidbody2D is not null)
        {
            // The drag moves the body in fixed steps; interpolation smooths what is drawn between
            // them.
            _rigidbody2D.Interpolation = RigidbodyInterpolation2D.Interpolate;
        }
    }

    /// <summary>
    /// Glides the body towards the target last set by OnDragUpdate, so it keeps closing in even
    /// when no new update arrives.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!_isDragging || _rigidbody2D is null || _isStretchingDuringDrag)
        {
            return;
        }

        float t = FollowFraction(Time.FixedDeltaTime);
        Vector2 position = _rigidbody2D.Position;
        Vector2 target = new(_dragTargetPosition.X, _dragTargetPosition.Y);
        _rigidbody2D.MovePosition(position + (t * (target - position)));
    }

    // The scale a drag grows from and goes back to, taken from the item as it is now (an item moved out
    // of a scaled parent rests at another scale than the one it woke with).
    protected void RestAtCurrentScale() => _originalScale = Transform.LocalScale;

    protected void SnapBackToOriginalPosition()
    {
        // Transform and body are both written so that they agree at once.
        Transform.Position = _originalPosition;
        if (_rigidbody2D is not null)
        {
            _rigidbody2D.Position = new Vector2(_originalPosition.X, _originalPosition.Y);
        }
    }

    /// <summary>
    /// Runs last in OnDragStart, with the item already lifted and the start callback already
    /// invoked.
    /// </summary>
    protected virtual void OnDragStarted(Vector2 screenPosition)
    {
    }

    /// <summary>
    /// The world position is the one the item is heading for, offset included, not where it is now.
    /// </summary>
    protected virtual void OnDragUpdated(Vector2 screenPosition, Vector3 worldTargetPosition)
    {
    }

    /// <summary>
    /// Runs for a plain end, a cancel and an accepted drop alike, before scale, sorting and
    /// position are restored, so an override still sees the item as it was held.
    /// </summary>
    protected virtual void OnDragEnded(Vector2 screenPosition)
    {
    }

    // The engine's approximate float equality, against 1.
    private static bool IsApproximatelyOne(float m) =>
        MathF.Abs(m - 1f) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(m), 1f), float.Epsilon * 8f);

    // 1 - exp(-rate x elapsed): the same follow speed whatever the frame or step length.
    private float FollowFraction(float elapsed) => Math.Clamp(1f - MathF.Exp(-_dragSmoothSpeed * elapsed), 0f, 1f);

    private void CompleteDrag(Vector2 screenPosition, bool snapBack)
    {
        if (!_isDragging)
        {
            return;
        }

        // Cleared before the hook and the callbacks, so a nested call to end the same drag returns
        // at the check above.
        _isDragging = false;
        OnDragEnded(screenPosition);
        GetTetherLineComponentIfEnabled()?.OnDragEnd();
        if (_isStretchingDuringDrag)
        {
            GetStretchComponentIfEnabled()?.OnDragEnd();
        }

        _isStretchingDuringDrag = false;
        if (_raiseLayerWhileDragging)
        {
            _sortingLift.Restore();
        }

        if (!IsApproximatelyOne(_dragScaleMultiplier))
        {
            Transform.LocalScale = _originalScale;
        }

        if (snapBack)
        {
            // Moved home before the body hold ends, so the body is let go at its resting place.
            SnapBackToOriginalPosition();
        }

        if (_rigidbody2D is not null)
        {
            _bodyHold.End(_rigidbody2D);
        }

        if (dragEndCallback)
        {
            // Invoked after the item is restored but before the drag sprites are switched off.
            onDragEndCallback.Invoke();
        }

        SetDragActiveSprites(false);
    }

    private void SetDragActiveSprites(bool isActive)
    {
        for (int i = 0; i < _dragActiveSprites.Count; i++)
        {
            SceneObject? sprite = _dragActiveSprites[i];
            if (sprite is not null && !sprite.IsDestroyed)
            {
                sprite.SetActive(isActive);
            }
        }
    }

    // The finger's world point at the item's depth.
    private Vector3 ScreenToWorld(Vector2 screenPosition)
    {
        Vector3 itemPosition = Transform.Position;
        if (_mainCamera is null || _mainCamera.IsAbsent)
        {
            return itemPosition;
        }

        // Distance along Z from camera to item: a camera at -10 and an item at 0 give 10. The
        // result keeps the item's own Z, so dragging never changes its depth.
        float depth = MathF.Abs(_mainCamera.Transform.Position.Z - itemPosition.Z);
        Vector3 world = _mainCamera.ScreenToWorldPoint(new Vector3(screenPosition, depth));
        return new Vector3(world.X, world.Y, itemPosition.Z);
    }

    /// <summary>
    /// Returns null when the setting is off or no component is found, so callers use a
    /// null-conditional call. A missing or absent component is looked up again on each call.
    /// </summary>
    private DraggableTetherLine? GetTetherLineComponentIfEnabled()
    {
        if (!_useTetherLineComponent)
        {
            return null;
        }

        if (_tetherLineComponent is null || _tetherLineComponent.IsAbsent)
        {
            _tetherLineComponent = GetComponent<DraggableTetherLine>();
        }

        return _tetherLineComponent;
    }

    /// <summary>
    /// Works like the tether lookup; at drag start a null result selects the ordinary moving drag
    /// instead of stretching.
    /// </summary>
    private DraggableStretchToPointer? GetStretchComponentIfEnabled()
    {
        if (!_useStretchToPointerComponent)
        {
            return null;
        }

        if (_stretchComponent is null || _stretchComponent.IsAbsent)
        {
            _stretchComponent = GetComponent<DraggableStretchToPointer>();
        }

        return _stretchComponent;
    }
}
