using System.Numerics;
using PocketPlots.Desktop.Window;
using PocketPlots.Engine.Input;
using Raylib_cs;

namespace PocketPlots.Desktop.Input;

// The window's input as the game's touch list: real touch points keep their ids; without them the
// left mouse button is finger 0. Positions pass through the viewport transform. A press must start
// on the game viewport (not the letterbox), and can then leave it. Losing focus cancels every finger.
// A mouse over the viewport also reports where it rests (for hover looks) and its wheel. A click whose
// press and release both came between two frames is a press on this frame and a release on the next,
// so a quick click is a tap. A new press begins where the button went down, and moves on from there.
public sealed class RaylibInputSource : IInputSource
{
    public const int MouseFinger = 0;

    private static readonly (KeyboardKey From, Key To)[] s_keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Back),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.H, Key.H),
    ];

    private readonly GameWindow _window;
    private readonly TouchTracker _tracker = new();
    private readonly List<int> _down = new(10);
    private readonly List<int> _nowDown = new(10);

    public RaylibInputSource(GameWindow window)
    {
        _window = window;
        MouseButtonHook.Install();
    }

    public void Poll(InputFrame frame)
    {
        int presses = MouseButtonHook.TakePresses(out Vector2 pressedAt);
        if (!_window.HasFocus)
        {
            _tracker.CancelAll(frame);
            _down.Clear();
            return;
        }

        _nowDown.Clear();
        int touches = Raylib.GetTouchPointCount();
        if (touches > 0)
        {
            for (int i = 0; i < touches; i++)
            {
                Contact(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
            }
        }
        else if (presses > 0 && !_down.Contains(MouseFinger))
        {
            Contact(MouseFinger, pressedAt);
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            Contact(MouseFinger, Raylib.GetMousePosition());
        }

        _down.Clear();
        _down.AddRange(_nowDown);
        _tracker.Flush(frame);
        PollKeys(frame);
        PollMouse(frame, touches);
    }

    // Hover and wheel belong to a mouse over the game view; touch screens report neither.
    private void PollMouse(InputFrame frame, int touches)
    {
        Vector2 position = _window.ToGameScreen(Raylib.GetMousePosition(), out bool onViewport);
        if (touches == 0 && onViewport)
        {
            frame.SetHover(position);
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            frame.AddScroll(wheel);
        }
    }

    private void PollKeys(InputFrame frame)
    {
        foreach ((KeyboardKey from, Key to) in s_keys)
        {
            if (Raylib.IsKeyDown(from))
            {
                frame.SetKeyDown(to, true);
            }

            if (_window.WasPressed(from))
            {
                frame.PressKey(to);
            }
        }
    }

    private void Contact(int fingerId, Vector2 windowPoint)
    {
        Vector2 position = _window.ToGameScreen(windowPoint, out bool onViewport);
        if (onViewport || _down.Contains(fingerId))
        {
            _nowDown.Add(fingerId);
            _tracker.Contact(fingerId, position);
        }
    }
}
