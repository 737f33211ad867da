using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Input;

// Play without a pointer. Tab and Shift+Tab move a focus ring through what is on screen in reading
// order: an open popup's buttons, else the level's items and the play buttons (pause, hint, story)
// while it is played, else the screen's buttons.
// Enter or Space presses a button or taps an item, the arrows swipe it, and Enter on a draggable lifts
// it; then Tab cycles the targets that would take it, Enter drops it on the focused one and Esc puts it
// back. H presses the hint button while nothing covers the level. Taps, swipes and lifts reach the focused item through the router (the input lock holds them
// back), and the carried item is dropped through the detector, exactly as a click would drop it.
public sealed class KeyboardPlay : Behaviour
{
    [Authored]
    private readonly GestureDetector? _gestureDetector = null;

    [Authored]
    private readonly Camera? _gameCamera = null;

    // An image on its own canvas, anchored at the canvas's bottom-left corner.
    [Authored]
    private readonly RectTransform? _focusRing = null;

    // The HUD's buttons, focused among the level's items during play.
    [Authored]
    private readonly List<Selectable?>? _playButtons = [];

    // Pressed by the hint shortcut.
    [Authored]
    private readonly Selectable? _hintButton = null;

    [Authored]
    private readonly float _ringPadding = 18f;

    [Authored]
    private readonly int _popupSortOrder = 20;

    [Authored]
    private readonly float _swipeLength = 240f;

    [Authored]
    private readonly bool _debugLogs = false;

    private readonly FocusOrder _order = new();
    private readonly List<Selectable> _scratch = [];
    private Component? _focused;
    private bool _lifted;

    // Where the last focus among the level's items read, so Tab goes on from there once its item is done
    // or gone (a popup in between keeps it); while an item is lifted, where it was lifted from, which Tab
    // goes on from once it is dropped.
    private FocusPlace? _lastPlace;
    private FocusPlace? _liftedPlace;

    public Component? Focused => _focused;

    protected override void Update()
    {
        if (_lifted && _gestureDetector is { IsCarrying: false })
        {
            // Esc or a click ended the keyboard's lift.
            _lifted = false;
            _focused = null;
            _lastPlace = _liftedPlace;
        }

        if (Keyboard.WasPressed(Key.H))
        {
            PressHint();
        }
        else if (Keyboard.WasPressed(Key.Tab))
        {
            MoveFocus(Keyboard.IsDown(Key.Shift) ? -1 : 1);
        }
        else if (Keyboard.WasPressed(Key.Enter) || Keyboard.WasPressed(Key.Space))
        {
            Press();
        }
        else if (_focused is ISwipeable && !_lifted)
        {
            SwipeByArrows();
        }

        ShowRing();
    }

    // A scene without a level manager has only its items to play.
    private static bool IsPlaying() =>
        GameManager.Instance is not { } manager || manager is { ActiveLevel: not null, IsLevelComplete: false, IsLevelFailed: false };

    private static SwipeDirection? ArrowPressed() =>
        Keyboard.WasPressed(Key.Left) ? SwipeDirection.Left
        : Keyboard.WasPressed(Key.Right) ? SwipeDirection.Right
        : Keyboard.WasPressed(Key.Up) ? SwipeDirection.Up
        : Keyboard.WasPressed(Key.Down) ? SwipeDirection.Down
        : null;

    private static Vector2 StepOf(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => new Vector2(-1f, 0f),
        SwipeDirection.Right => new Vector2(1f, 0f),
        SwipeDirection.Up => new Vector2(0f, 1f),
        _ => new Vector2(0f, -1f),
    };

    // True when the level's items (and play buttons) were collected, rather than a canvas's widgets.
    private bool Collect()
    {
        Canvas? popup = FocusOrder.TopCanvasWithWidgets(_popupSortOrder, _scratch);
        if (popup is not null && !_lifted)
        {
            _order.CollectWidgets(popup);
        }
        else if (IsPlaying() && _gameCamera is not null && !_gameCamera.IsAbsent)
        {
            _order.CollectItems(SceneObject.World, _gameCamera, _lifted ? InputRouter.Instance?.ActiveDraggable : null, _playButtons);
            return true;
        }
        else if (FocusOrder.TopCanvasWithWidgets(int.MinValue, _scratch) is { } screen)
        {
            _order.CollectWidgets(screen);
        }
        else
        {
            _order.Clear();
        }

        return false;
    }

    private void MoveFocus(int step)
    {
        bool level = Collect();
        if (_order.Count == 0)
        {
            _focused = null;
            return;
        }

        int at = _order.IndexOf(_focused);
        int next = at >= 0 ? (at + step + _order.Count) % _order.Count
            : level && _lastPlace is { } place ? _order.IndexBeside(place, step)
            : step > 0 ? 0 : _order.Count - 1;
        _focused = _order[next];
        if (level)
        {
            Remember(_focused);
        }
        Log.Info(_debugLogs, $"Keyboard focus on {_focused.SceneObject.Name}");
        if (_lifted && TryCentreOf(_focused, out Vector2 centre))
        {
            _gestureDetector?.MoveCarried(PointerOver(centre));
        }
    }

    private void PressHint()
    {
        if (_hintButton is { IsActiveAndEnabled: true, Interactable: true } && !_lifted && IsPlaying()
            && FocusOrder.TopCanvasWithWidgets(_popupSortOrder, _scratch) is null)
        {
            _hintButton.Submit();
        }
    }

    private void Remember(Component target)
    {
        if (_order.TryPlaceOf(target, _gameCamera, out FocusPlace place))
        {
            _lastPlace = place;
        }
    }

    // With nothing focused, Enter only shows where the focus starts, so it never presses what the
    // player has not seen.
    private void Press()
    {
        Component? focused = _focused;
        if (focused is null || focused.IsAbsent)
        {
            MoveFocus(1);
            return;
        }

        if (_gestureDetector is null)
        {
            return;
        }

        if (focused is Selectable widget)
        {
            widget.Submit();
            _focused = null;
            return;
        }

        if (!TryCentreOf(focused, out Vector2 centre))
        {
            return;
        }

        if (_lifted)
        {
            _lifted = false;
            _focused = null;
            _lastPlace = _liftedPlace;
            _gestureDetector.DropCarried(PointerOver(centre));
        }
        else if (focused is IDraggable draggable)
        {
            if (InputRouter.Instance?.LiftItem(draggable, centre) == true)
            {
                _gestureDetector.CarryFrom(centre);
                _lifted = true;
                _focused = null;
                _liftedPlace = _lastPlace;
                _lastPlace = null;
            }
        }
        else if (focused is ITappable tappable)
        {
            InputRouter.Instance?.TapItem(tappable, centre);
        }
    }

    private void SwipeByArrows()
    {
        if (ArrowPressed() is not { } direction || _focused is not ISwipeable swipeable || !TryCentreOf(_focused, out Vector2 centre))
        {
            return;
        }

        InputRouter.Instance?.SwipeItem(swipeable, new SwipeEvent(centre, centre + (StepOf(direction) * _swipeLength), direction));
    }

    private bool TryCentreOf(Component target, out Vector2 centre)
    {
        bool found = FocusOrder.TryScreenRectOf(target, _gameCamera, out Rect rect);
        centre = rect.Center;
        return found;
    }

    // Where a finger would lift so that the lifted item's drop point (its cursor offset above the
    // finger) lies on the screen point.
    private Vector2 PointerOver(Vector2 screen)
    {
        if (InputRouter.Instance?.ActiveDraggable is not BaseDraggableInteractable item || item.IsAbsent || _gameCamera is null || _gameCamera.IsAbsent)
        {
            return screen;
        }

        Vector3 at = item.Transform.Position;
        Vector3 from = _gameCamera.WorldToScreenPoint(at);
        Vector3 to = _gameCamera.WorldToScreenPoint(at + new Vector3(item.DragCursorOffset, 0f));
        return screen - new Vector2(to.X - from.X, to.Y - from.Y);
    }

    // A level item that is done, or that a popup or the result covers, keeps the focus for Tab to go on
    // from but shows no ring; a lifted item's targets are never covered.
    private bool IsCoveredOrDone(Component focused) =>
        focused is IInteractable item && !_lifted
        && (!item.IsInteractable || !IsPlaying() || FocusOrder.TopCanvasWithWidgets(_popupSortOrder, _scratch) is not null);

    private void ShowRing()
    {
        if (_focusRing is null || _focusRing.IsAbsent)
        {
            return;
        }

        bool shown = _focused is not null && FocusOrder.TryScreenRectOf(_focused, _gameCamera, out _) && !IsCoveredOrDone(_focused);
        if (_focusRing.SceneObject.ActiveSelf != shown)
        {
            _focusRing.SceneObject.SetActive(shown);
        }

        if (!shown || !FocusOrder.TryScreenRectOf(_focused!, _gameCamera, out Rect rect))
        {
            return;
        }

        float scale = _focusRing.Canvas?.ScaleFactor ?? 1f;
        scale = scale > 0f ? scale : 1f;
        _focusRing.AnchoredPosition = rect.Center / scale;
        _focusRing.SizeDelta = (rect.Size / scale) + new Vector2(2f * _ringPadding);
    }
}
