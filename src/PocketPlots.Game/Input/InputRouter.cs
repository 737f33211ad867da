/*
 * Routes gestures to game items along two paths. Pointer gestures arrive as detector events
 * subscribed in OnEnable, and InteractablePicker finds the item under the screen point; the
 * keyboard hands its focused item straight to TapItem, SwipeItem or LiftItem. Both paths share the
 * lock time and the one active draggable, so an item lifted by the keyboard is moved, dropped or
 * put back by the same drag handlers as one held by a finger. A drag normally lasts until
 * HandleDragEnd or HandleDragCancel, but in OnReachTarget mode an accepted drop ends it during an
 * update.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Input;

// Delivers the detector's gestures to the first interactable item along the game camera's ray, tracks
// the one dragged item, offers it to drop targets and holds the global input lock (unscaled time, so it
// runs out under a paused clock). Disabling the component unsubscribes it, dropping every gesture.
public sealed class InputRouter : Behaviour
{
    private static readonly SingleInstance<InputRouter> s_instance = new();

    [Authored]
    private readonly GestureDetector? _gestureDetector = null;

    /// <summary>
    /// Passed to the picker for every search; without it no item or target is found, so pointer
    /// gestures reach nothing.
    /// </summary>
    [Authored]
    private readonly Camera? _gameCamera = null;

    [Authored]
    private readonly DragDropTriggerMode _dragDropTriggerMode = DragDropTriggerMode.OnRelease;

    /// <summary>
    /// Layer bits whose UI silences the drag start click: layer 5 is bit value 32. Zero matches no
    /// layer, so the click always plays.
    /// </summary>
    [Authored]
    private readonly int _uiLayerMask = 0;

    // How far beyond a target's collider a released item still lands on it, in world units.
    [Authored]
    private readonly float _dropReach = 0.6f;

    [Authored]
    private readonly bool _debugLogs = false;

    /// <summary>
    /// Guards the message before its text is built, as updates come far more often than the other
    /// gestures; the message still carries _debugLogs too.
    /// </summary>
    [Authored]
    private readonly bool _logDragUpdates = false;

    private readonly InteractablePicker _picker = new();

    /// <summary>
    /// Set by HandleDragStart or LiftItem and cleared by an accepted drop, a release or a cancel. A
    /// release ignored under the input lock leaves it set until a later start replaces it or a
    /// later end or cancel clears it.
    /// </summary>
    private IDraggable? _activeDraggable;
    private double _inputLockedUntilUnscaled;
    /// <summary>
    /// Frame of the last cancel; -1 stands for none yet, so ClaimsEscape does not match a frame
    /// before the first one.
    /// </summary>
    private int _cancelledFrame = -1;

    /// <summary>
    /// OnRelease offers the item to targets only when the drag ends. OnReachTarget also offers it
    /// on each update, and the release still makes its own attempt.
    /// </summary>
    private enum DragDropTriggerMode
    {
        OnRelease = 0,
        OnReachTarget = 1,
    }

    public static InputRouter? Instance => s_instance.Value;

    public IDraggable? ActiveDraggable => _activeDraggable;

    // Esc belongs to a lifted item while it is carried and on the frame it is put back, not to the popups.
    public bool ClaimsEscape => _gestureDetector is { IsCarrying: true } || _cancelledFrame == Time.FrameCount;

    // A lock is only ever extended, never shortened.
    public void LockInputForSeconds(float duration)
    {
        // Zero and negative lengths are ignored.
        if (duration <= 0f)
        {
            return;
        }

        // The later end wins: at time 10 with a lock until 12, a request for 0.5 s gives 10.5 and
        // the lock stays at 12, while one for 3 s moves it to 13.
        _inputLockedUntilUnscaled = Math.Max(_inputLockedUntilUnscaled, Time.UnscaledNow + duration);
    }

    // The keyboard's gestures, for the item it has focused whatever lies in front of it; the input
    // lock holds them back like a finger's. A lifted item becomes the one dragged item.
    public bool TapItem(ITappable item, Vector2 screenPosition)
    {
        // The picker tests IsInteractable for pointer gestures; this path skips the picker, so the
        // test is made here. False tells the caller that nothing was delivered.
        if (IsInputLocked() || !item.IsInteractable)
        {
            return false;
        }

        item.OnTap(screenPosition);
        return true;
    }

    public bool SwipeItem(ISwipeable item, SwipeEvent swipe)
    {
        if (IsInputLocked() || !item.IsInteractable)
        {
            return false;
        }

        item.OnSwipe(swipe.Start, swipe.End, swipe.Direction);
        return true;
    }

    /// <summary>
    /// The caller may start carrying only on true, as KeyboardPlay does before it calls CarryFrom.
    /// A refusal leaves the tracked draggable as it was.
    /// </summary>
    public bool LiftItem(IDraggable item, Vector2 screenPosition)
    {
        if (IsInputLocked() || !item.IsInteractable)
        {
            return false;
        }

        // Tracked before OnDragStart runs, so code that reacts to the start already finds the item
        // in ActiveDraggable.
        _activeDraggable = item;
        item.OnDragStart(screenPosition);
        AudioEvents.PlaySound.Raise(SoundType.Click);
        return true;
    }

    protected override void Awake()
    {
        if (!s_instance.TryClaim(this))
        {
            return;
        }

    }

    protected override void OnEnable()
    {
        if (_gestureDetector is null)
        {
            Log.Info(_debugLogs, "GestureDetector reference is missing.");
        }

        if (_gameCamera is null)
        {
            Log.Info(_debugLogs, "Game camera reference is missing.");
        }

        // A missing detector leaves nothing to subscribe to, whereas a missing camera is only
        // logged and the handlers still run.
        if (_gestureDetector is null)
        {
            return;
        }

        _gestureDetector.OnTap.Subscribe(HandleTap);
        _gestureDetector.OnSwipe.Subscribe(HandleSwipe);
        _gestureDetector.OnDragStart.Subscribe(HandleDragStart);
        _gestureDetector.OnDragUpdate.Subscribe(HandleDragUpdate);
        _gestureDetector.OnDragEnd.Subscribe(HandleDragEnd);
        _gestureDetector.OnDragCancel.Subscribe(HandleDragCancel);
        Log.Info(_debugLogs, "Subscribed to GestureDetector events.");
    }

    protected override void OnDisable()
    {
        if (_gestureDetector is null)
        {
            return;
        }

        // Mirrors the list in OnEnable; a handler added there needs its line here, or it would go
        // on receiving gestures while disabled.
        _gestureDetector.OnTap.Unsubscribe(HandleTap);
        _gestureDetector.OnSwipe.Unsubscribe(HandleSwipe);
        _gestureDetector.OnDragStart.Unsubscribe(HandleDragStart);
        _gestureDetector.OnDragUpdate.Unsubscribe(HandleDragUpdate);
        _gestureDetector.OnDragEnd.Unsubscribe(HandleDragEnd);
        _gestureDetector.OnDragCancel.Unsubscribe(HandleDragCancel);
        Log.Info(_debugLogs, "Unsubscribed from GestureDetector events.");
    }

    private static string NameOf(object item) => item.GetType().Name;

    /// <summary>
    /// The comparison is strict, so input is accepted again at the exact end time.
    /// </summary>
    private bool IsInputLocked() => Time.UnscaledNow < _inputLockedUntilUnscaled;

    private void HandleTap(TapEvent e)
    {
        if (IsInputLocked())
        {
            Log.Info(_debugLogs, "Tap ignored due to input buffer.");
            return;
        }

        Log.Info(_debugLogs, $"Tap received at {e.Position}");
        if (_picker.TryGetInteractable(_gameCamera, _debugLogs, e.Position, out ITappable? tappable))
        {
            Log.Info(_debugLogs, $"Tap routed to {NameOf(tappable!)}");
            tappable!.OnTap(e.Position);
        }
        else
        {
            Log.Info(_debugLogs, $"Tap not routed. No active {nameof(ITappable)} at {e.Position}");
        }
    }

    private void HandleSwipe(SwipeEvent e)
    {
        if (IsInputLocked())
        {
            Log.Info(_debugLogs, "Swipe ignored due to input buffer.");
            return;
        }

        Log.Info(_debugLogs, $"Swipe received: start={e.Start}, end={e.End}, dir={e.Direction}");

        // Routed where the swipe began, whatever it ends over.
        if (_picker.TryGetInteractable(_gameCamera, _debugLogs, e.Start, out ISwipeable? swipeable))
        {
            Log.Info(_debugLogs, $"Swipe routed to {NameOf(swipeable!)}");
            swipeable!.OnSwipe(e.Start, e.End, e.Direction);
        }
        else
        {
            Log.Info(_debugLogs, $"Swipe not routed. No active {nameof(ISwipeable)} at {e.Start}");
        }
    }

    private void HandleDragStart(DragStartEvent e)
    {
        if (IsInputLocked())
        {
            Log.Info(_debugLogs, "DragStart ignored due to input buffer.");
            return;
        }

        Log.Info(_debugLogs, $"DragStart received at {e.Position}");
        if (_picker.TryGetInteractable(_gameCamera, _debugLogs, e.Position, out IDraggable? draggable))
        {
            // Replaces whatever was tracked before, including an item whose release was swallowed
            // by the lock.
            _activeDraggable = draggable;
            Log.Info(_debugLogs, $"Drag started on {NameOf(draggable!)}");
            draggable!.OnDragStart(e.Position);

            // The UI test only decides the sound; the drag is delivered either way.
            if (!_picker.IsPointerOverUi(_uiLayerMask, e.Position))
            {
                AudioEvents.PlaySound.Raise(SoundType.Click);
            }
        }
        else
        {
            Log.Info(_debugLogs, $"DragStart not routed. No active {nameof(IDraggable)} at {e.Position}");
        }
    }

    /// <summary>
    /// Under the lock the item stops following the pointer but stays tracked, so it catches up with
    /// the next update after the lock ends.
    /// </summary>
    private void HandleDragUpdate(DragUpdateEvent e)
    {
        if (IsInputLocked())
        {
            Log.Info(_debugLogs, "DragUpdate ignored due to input buffer.");
            return;
        }

        if (_logDragUpdates)
        {
            Log.Info(_debugLogs, $"DragUpdate received at {e.Position}. Active draggable: {(_activeDraggable is null ? "none" : NameOf(_activeDraggable))}");
        }

        IDraggable? active = _activeDraggable;
        if (active is null)
        {
            return;
        }

        // The search starts at the item's shifted drop point and skips colliders under the item's
        // own transform, which would otherwise be hit first and hide the target.
        if (_dragDropTriggerMode == DragDropTriggerMode.OnReachTarget
            && _picker.TryGetInteractable(_gameCamera, _debugLogs, InteractablePicker.DragRaycastScreenPosition(_gameCamera, active, e.Position), out IDropTarget? target, InteractablePicker.IgnoredTransformOf(active)))
        {
            Log.Info(_debugLogs, $"Drop target reached: {NameOf(target!)}");
            if (target!.OnDrop(active))
            {
                Log.Info(_debugLogs, $"Drop accepted by {NameOf(target)}");
                (active as IDropAwareDraggable)?.OnSuccessfulDrop(e.Position);
                // With nothing tracked, the later updates and the release of the same gesture do
                // nothing, so the item is not dropped twice.
                _activeDraggable = null;
                return;
            }

            // A refusal does not end the drag: the item moves on below, and the target is asked
            // again on the next update that reaches it.
            Log.Info(_debugLogs, $"Drop rejected by {NameOf(target)}");
        }

        active.OnDragUpdate(e.Position);
    }

    /// <summary>
    /// Tries the target directly at the drop point first, then one within _dropReach, and ends the
    /// drag as a success or a plain end. The drop point carries the item's cursor offset, but the
    /// item itself is told the raw pointer position.
    /// </summary>
    private void HandleDragEnd(DragEndEvent e)
    {
        if (IsInputLocked())
        {
            Log.Info(_debugLogs, "DragEnd ignored due to input buffer.");
            return;
        }

        Log.Info(_debugLogs, $"DragEnd received at {e.Position}");
        IDraggable? active = _activeDraggable;
        if (active is null)
        {
            Log.Info(_debugLogs, "DragEnd ignored because no active draggable is tracked.");
            return;
        }

        Vector2 dropPosition = InteractablePicker.DragRaycastScreenPosition(_gameCamera, active, e.Position);
        Transform? ignored = InteractablePicker.IgnoredTransformOf(active);
        bool dropped = false;
        if (_picker.TryGetInteractable(_gameCamera, _debugLogs, dropPosition, out IDropTarget? target, ignored))
        {
            Log.Info(_debugLogs, $"Drop target found: {NameOf(target!)}");
            // OnDrop both asks and acts: a true result means the target has already taken the
            // item, so no second target may be offered it.
            dropped = target!.OnDrop(active);
            Log.Info(_debugLogs, $"Drop {(dropped ? "accepted" : "rejected")} by {NameOf(target)}");
        }

        // A near miss still lands on the nearest target that would take the item.
        if (!dropped && _picker.TryGetNearbyAcceptingTarget(_gameCamera, _dropReach, dropPosition, active, target, ignored, out IDropTarget? near))
        {
            Log.Info(_debugLogs, $"Drop within reach of {NameOf(near!)}");
            dropped = near!.OnDrop(active);
        }

        if (dropped)
        {
            (active as IDropAwareDraggable)?.OnSuccessfulDrop(e.Position);
        }
        else
        {
            Log.Info(_debugLogs, $"Ending drag on {NameOf(active)}");
            active.OnDragEnd(e.Position);
        }

        // Cleared after the item's own ending has run, so ActiveDraggable still names it during
        // OnDrop, OnSuccessfulDrop and OnDragEnd.
        _activeDraggable = null;
    }

    /// <summary>
    /// Not held back by the input lock, unlike the other handlers, so a cancelled item is put back
    /// even while input is locked.
    /// </summary>
    private void HandleDragCancel(DragEndEvent e)
    {
        IDraggable? active = _activeDraggable;
        // Cleared before the item is told, so code run by the cancel already finds no active
        // draggable.
        _activeDraggable = null;
        _cancelledFrame = Time.FrameCount;
        // CancelDrag returns the item to its start even when its own setting would leave it where
        // it was released; other draggables have only OnDragEnd.
        if (active is BaseDraggableInteractable item)
        {
            item.CancelDrag(e.Position);
        }
        else
        {
            active?.OnDragEnd(e.Position);
        }
    }
}
