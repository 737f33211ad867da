using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Scripting;

// A see-through hand that shows the next step over the real scene without doing it: it taps the item,
// strokes from it in its swipe direction, or carries it from the item to the nearest target that would
// take it. Each stroke is played a few times, then the hand goes. It sits on its own canvas, anchored
// at the bottom-left corner, and never takes a press.
public sealed class DemoHand : Behaviour
{
    private static readonly SingleInstance<DemoHand> s_instance = new();

    [Authored]
    private readonly RectTransform? _hand = null;

    [Authored]
    private readonly Camera? _gameCamera = null;

    [Authored]
    private readonly float _strokeSeconds = 1.2f;

    [Authored]
    private readonly int _strokes = 3;

    // How far a shown swipe travels, in world units.
    [Authored]
    private readonly float _swipeLength = 2.5f;

    private readonly List<IDropTarget> _targets = [];
    private float _elapsed;

    public enum Gesture
    {
        None = 0,
        Tap = 1,
        Swipe = 2,
        Drag = 3,
    }

    public static DemoHand? Instance => s_instance.Value;

    public Gesture Shown { get; private set; }

    // The stroke in world points (a tap starts and ends on the item).
    public Vector2 From { get; private set; }

    public Vector2 To { get; private set; }

    public bool IsPlaying => Shown != Gesture.None;

    // Where the hand is now, in world points.
    public Vector2 HandPoint { get; private set; }

    public bool Play(BaseInteractable? item)
    {
        if (item is null || item.IsAbsent || _hand is null || _gameCamera is null)
        {
            return false;
        }

        Vector3 at = CentreOf(item);
        From = new Vector2(at.X, at.Y);
        (Shown, To) = item switch
        {
            IDraggable draggable when NearestTargetFor(draggable, From) is { } target => (Gesture.Drag, target),
            BaseSwipeableInteractable swipeable => (Gesture.Swipe, From + (StepOf(swipeable.setDirection) * _swipeLength)),
            _ => (Gesture.Tap, From),
        };
        _elapsed = 0f;
        HandPoint = From;
        _hand.SceneObject.SetActive(true);
        Place();
        return true;
    }

    public void Stop()
    {
        Shown = Gesture.None;
        _hand?.SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        if (!s_instance.TryClaim(this))
        {
            return;
        }

        _hand?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= _strokeSeconds * _strokes)
        {
            Stop();
            return;
        }

        // Each stroke eases out from the item, then rests a moment at its end.
        float phase = Math.Clamp((_elapsed % _strokeSeconds) / (_strokeSeconds * 0.75f), 0f, 1f);
        float eased = 1f - ((1f - phase) * (1f - phase));
        HandPoint = Vector2.Lerp(From, To, eased);
        Place();
    }

    private static Vector3 CentreOf(Component item)
    {
        Collider2D? collider = item.GetComponentInChildren<Collider2D>();
        return collider is null ? item.Transform.Position : collider.Bounds.Center;
    }

    private static Vector2 StepOf(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => new Vector2(-1f, 0f),
        SwipeDirection.Right or SwipeDirection.LeftRight => new Vector2(1f, 0f),
        SwipeDirection.Down => new Vector2(0f, -1f),
        _ => new Vector2(0f, 1f),
    };

    private Vector2? NearestTargetFor(IDraggable draggable, Vector2 from)
    {
        _targets.Clear();
        SceneObject.World.FindAll(_targets);
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        foreach (IDropTarget target in _targets)
        {
            if (target is not Behaviour { IsActiveAndEnabled: true } behaviour || ReferenceEquals(target, draggable) || !target.IsInteractable || !target.WouldAccept(draggable))
            {
                continue;
            }

            Vector3 at = CentreOf(behaviour);
            float distance = Vector2.Distance(from, new Vector2(at.X, at.Y));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = new Vector2(at.X, at.Y);
            }
        }

        _targets.Clear();
        return best;
    }

    private void Place()
    {
        if (_hand is null || _gameCamera is null || _gameCamera.IsAbsent)
        {
            return;
        }

        Vector3 screen = _gameCamera.WorldToScreenPoint(new Vector3(HandPoint, 0f));
        float scale = _hand.Canvas?.ScaleFactor ?? 1f;
        _hand.AnchoredPosition = new Vector2(screen.X, screen.Y) / (scale > 0f ? scale : 1f);

        // A tap shows as the hand pressing down and lifting.
        float press = Shown == Gesture.Tap ? 1f - (0.15f * MathF.Sin(MathF.PI * Math.Clamp((_elapsed % _strokeSeconds) / _strokeSeconds, 0f, 1f))) : 1f;
        _hand.Transform.LocalScale = new Vector3(press, press, 1f);
    }
}
