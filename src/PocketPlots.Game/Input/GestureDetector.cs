/*
 * Each frame, Update first moves the carried item, then walks the touches. A press that passes the
 * checks is entered in the per-finger dictionaries together with its intent; later phases look the
 * finger up there, raise tap, swipe or drag signals, and remove it when it lifts. A finger with no
 * entry is ignored until its next press. A quick click on a draggable passes from finger tracking
 * to carrying, which lives in the other half of the class.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Input;

// Turns the frame's touch list into gesture signals. What a finger may become is fixed at touch-down by
// what lies under it: a draggable drags at once, a swipeable may swipe, anything else only taps. Each
// finger is tracked on its own by its id; the mouse arrives as finger 0. The detector never calls items:
// the router listens and finds them.
public sealed partial class GestureDetector : Behaviour
{
    /// <summary>
    /// The most colliders under one touch that are looked at for its intent.
    /// </summary>
    private const int RaycastSlots = 16;

    [Authored]
    private readonly float tapMaxDuration = 0.25f;

    [Authored]
    private readonly float tapMaxDistance = 20f;

    [Authored]
    private readonly float swipeMinDistance = 80f;

    [Authored]
    private readonly float dragStartDistance = 15f;

    /// <summary>
    /// A finger held still this long raises its tap while still down; one lifted sooner raises it
    /// on release.
    /// </summary>
    [Authored]
    private readonly float tapTriggerDelay = 0.05f;

    /// <summary>
    /// While true, OnFirstUserTouch is not raised again.
    /// </summary>
    public bool hasTouched;

    /// <summary>
    /// An entry here and in the start times marks a finger as tracked; moves and ends of other
    /// fingers are dropped.
    /// </summary>
    private readonly Dictionary<int, Vector2> _startPositions = [];
    private readonly Dictionary<int, float> _startTimes = [];
    private readonly Dictionary<int, bool> _isDragging = [];
    /// <summary>
    /// Once true, the finger raises nothing more until it is lifted and pressed again.
    /// </summary>
    private readonly Dictionary<int, bool> _gestureResolved = [];
    private readonly Dictionary<int, GestureIntent> _gestureIntents = [];
    /// <summary>
    /// Keeps a tap raised during the hold from being raised again on release.
    /// </summary>
    private readonly Dictionary<int, bool> _tapFeedbackSent = [];
    private readonly Collider2D[] _raycastBuffer = new Collider2D[RaycastSlots];

    private GestureClassifier? _classifier;
    private bool _isInitialized;

    private enum GestureIntent
    {
        None = 0,
        Tap = 1,
        Swipe = 2,
        Drag = 3,
    }

    public Signal<TapEvent> OnTap { get; } = new();

    public Signal<SwipeEvent> OnSwipe { get; } = new();

    public Signal<DragStartEvent> OnDragStart { get; } = new();

    public Signal<DragUpdateEvent> OnDragUpdate { get; } = new();

    public Signal<DragEndEvent> OnDragEnd { get; } = new();

    // A lifted item goes back where it came from, whatever lies under it.
    public Signal<DragEndEvent> OnDragCancel { get; } = new();

    public Signal OnFirstUserTouch { get; } = new();

    protected override void Awake() => InitializeClassifier();

    protected override void Update()
    {
        if (!_isInitialized)
        {
            InitializeClassifier();
        }

        // Runs before the touches, so Esc puts the item back before a press in the same frame
        // could drop it.
        UpdateCarried();
        int touchCount = TouchInput.TouchCount;
        for (int i = 0; i < touchCount; i++)
        {
            Touch touch = TouchInput.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    HandleTouchMove(touch.FingerId, touch.Position);
                    break;
                // A cancelled touch ends like a lifted one, so a drag under way is still dropped
                // at its last position.
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    HandleTouchEnd(touch.FingerId, touch.Position);
                    break;
                case TouchPhase.Began:
                    // A press on a widget is the widget's alone: never tracked, so it never taps,
                    // swipes or drags an item behind it, nor counts as the level's first touch.
                    if (touch.ClaimedByUI)
                    {
                        break;
                    }

                    // The press that drops a carried item is not tracked, so its own release does
                    // nothing. This comes before the viewport check, so a press outside the game
                    // view drops the item too.
                    if (_isCarrying)
                    {
                        DropCarried(touch.Position);
                        break;
                    }

                    if (!IsInsideGameViewport(touch.Position))
                    {
                        // A touch outside the game view ends this frame's processing.
                        return;
                    }

                    TrackTouchBegin(touch.FingerId, touch.Position);
                    break;
            }
        }
    }

    private static bool IsInsideGameViewport(Vector2 position)
    {
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return true;
        }

        Rect rect = camera.PixelRect;
        // The left and bottom edges are inside, the right and top edges outside.
        return position.X >= rect.XMin && position.X < rect.XMin + rect.Width
            && position.Y >= rect.YMin && position.Y < rect.YMin + rect.Height;
    }

    private static bool IsInteractableOn<T>(SceneObject sceneObject)
        where T : class, IInteractable
    {
        // The collider may sit on a child of the item, so the search goes up through the parents.
        T? found = sceneObject.GetComponentInParent<T>();
        return found is not null && found.IsInteractable;
    }

    /// <summary>
    /// The thresholds are copied here, so the classifier does not see later changes to the fields.
    /// </summary>
    private void InitializeClassifier()
    {
        _classifier = new GestureClassifier(tapMaxDuration, tapMaxDistance, swipeMinDistance, dragStartDistance);
        _isInitialized = true;
    }

    private void TrackTouchBegin(int fingerId, Vector2 position)
    {
        _startPositions[fingerId] = position;
        _startTimes[fingerId] = (float)Time.Now;
        _isDragging[fingerId] = false;
        _gestureResolved[fingerId] = false;
        // Decided before the first-touch signal goes out, so nothing its listeners do can change
        // this finger's intent.
        _gestureIntents[fingerId] = ResolveGestureIntentAtScreenPosition(position);
        _tapFeedbackSent[fingerId] = false;
        NotifyFirstUserTouch();
        // A drag starts on the press itself, with no distance to travel first.
        if (_gestureIntents[fingerId] == GestureIntent.Drag)
        {
            _isDragging[fingerId] = true;
            OnDragStart.Raise(new DragStartEvent(position));
        }
    }

    private void HandleTouchMove(int fingerId, Vector2 position)
    {
        if (!_startPositions.TryGetValue(fingerId, out Vector2 start) || !_startTimes.TryGetValue(fingerId, out float startTime))
        {
            return;
        }

        if (_gestureResolved.GetValueOrDefault(fingerId))
        {
            return;
        }

        float elapsed = (float)Time.Now - startTime;
        float distance = Vector2.Distance(start, position);
        GestureIntent intent = _gestureIntents.GetValueOrDefault(fingerId, GestureIntent.None);
        bool sent = _tapFeedbackSent.GetValueOrDefault(fingerId);
        // Not limited to the Tap intent: a finger resting on a swipeable or draggable raises a tap
        // too, but only a Tap finger is finished by it. Resting 0.06 s and then moving 90 px by
        // 0.3 s on a swipeable gives a tap followed by a swipe.
        if (!sent && elapsed >= tapTriggerDelay && _classifier!.IsTap(elapsed, distance))
        {
            OnTap.Raise(new TapEvent(position));
            _tapFeedbackSent[fingerId] = true;
            if (intent == GestureIntent.Tap)
            {
                _gestureResolved[fingerId] = true;
                return;
            }
        }

        bool dragging = _isDragging.GetValueOrDefault(fingerId);
        // Raised as soon as the finger has gone far enough, without waiting for it to lift.
        if (intent == GestureIntent.Swipe && !dragging && _classifier!.IsSwipe(elapsed, distance))
        {
            OnSwipe.Raise(new SwipeEvent(start, position, _classifier.ClassifySwipeDirection(position - start)));
            _gestureResolved[fingerId] = true;
            return;
        }

        if (dragging)
        {
            OnDragUpdate.Raise(new DragUpdateEvent(position));
        }
    }

    private void HandleTouchEnd(int fingerId, Vector2 position)
    {
        if (!_startPositions.TryGetValue(fingerId, out Vector2 start) || !_startTimes.TryGetValue(fingerId, out float startTime))
        {
            return;
        }

        bool dragging = _isDragging.GetValueOrDefault(fingerId);
        if (!_gestureResolved.GetValueOrDefault(fingerId) || dragging)
        {
            float elapsed = (float)Time.Now - startTime;
            bool known = _gestureIntents.TryGetValue(fingerId, out GestureIntent intent);
            bool sent = _tapFeedbackSent.GetValueOrDefault(fingerId);
            // Released after 0.2 s and 5 px, the item stays lifted: no drag end is raised, and
            // carrying takes over from this point.
            if (dragging && _classifier!.IsTap(elapsed, Vector2.Distance(start, position)))
            {
                BeginCarrying(position);
            }
            else if (dragging)
            {
                OnDragEnd.Raise(new DragEndEvent(position));
            }
            else
            {
                float distance = Vector2.Distance(start, position);
                // Tested again because the last stretch of travel may arrive only with the
                // release.
                if (known && intent == GestureIntent.Swipe && _classifier!.IsSwipe(elapsed, distance))
                {
                    OnSwipe.Raise(new SwipeEvent(start, position, _classifier.ClassifySwipeDirection(position - start)));
                }
                else if (!sent && _classifier!.IsTap(elapsed, distance))
                {
                    OnTap.Raise(new TapEvent(position));
                    _tapFeedbackSent[fingerId] = true;
                }
            }
        }

        CleanupFinger(fingerId);
    }

    private void CleanupFinger(int fingerId)
    {
        _startPositions.Remove(fingerId);
        _startTimes.Remove(fingerId);
        _isDragging.Remove(fingerId);
        _gestureResolved.Remove(fingerId);
        _gestureIntents.Remove(fingerId);
        _tapFeedbackSent.Remove(fingerId);
    }

    private GestureIntent ResolveGestureIntentAtScreenPosition(Vector2 position)
    {
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return GestureIntent.Tap;
        }

        Ray ray = camera.ScreenPointToRay(new Vector3(position.X, position.Y, 0f));
        int count = Physics.GetRayIntersection(ray, _raycastBuffer);
        GestureIntent intent = DecideIntent(count);

        // Let go of the hits so the buffer keeps nothing alive between touches.
        Array.Clear(_raycastBuffer, 0, count);
        return intent;
    }

    /// <summary>
    /// The first hit with a usable item decides, even if a later hit could be dragged. On one hit,
    /// drag goes before swipe and swipe before tap.
    /// </summary>
    private GestureIntent DecideIntent(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Collider2D? collider = _raycastBuffer[i];
            if (collider is null)
            {
                continue;
            }

            SceneObject hit = collider.SceneObject;
            if (IsInteractableOn<IDraggable>(hit))
            {
                return GestureIntent.Drag;
            }

            if (IsInteractableOn<ISwipeable>(hit))
            {
                return GestureIntent.Swipe;
            }

            if (IsInteractableOn<ITappable>(hit))
            {
                return GestureIntent.Tap;
            }
        }

        // Nothing usable under the finger still counts as a tap, so OnTap is raised for empty
        // places too.
        return GestureIntent.Tap;
    }

    // Called at every touch-down; touches before the level has started do not count.
    internal void NotifyFirstUserTouch()
    {
        GameManager? manager = GameManager.Instance;
        if (manager is not null && manager.isLevelStarted && !hasTouched)
        {
            // Set before raising, so a listener that leads back here cannot raise the signal
            // twice.
            hasTouched = true;
            OnFirstUserTouch.Raise();
        }
    }
}
