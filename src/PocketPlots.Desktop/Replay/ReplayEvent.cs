using System.Numerics;
using PocketPlots.Engine.Input;

namespace PocketPlots.Desktop.Replay;

// One recorded input on one frame (the world's frame number, 1 on the first frame). Touch positions
// are fractions of the game screen, x from the left and y from the bottom, so a replay plays back
// the same at any window size.
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, int Finger = 0, TouchPhase Phase = TouchPhase.Began, Vector2 Position = default, Key Key = Key.Escape, bool Focused = true)
{
    public static ReplayEvent Touch(int frame, int finger, TouchPhase phase, Vector2 fraction) => new(frame, ReplayEventKind.Touch, finger, phase, fraction);

    public static ReplayEvent KeyEvent(int frame, ReplayEventKind kind, Key key) => new(frame, kind, Key: key);

    public static ReplayEvent Focus(int frame, bool focused) => new(frame, ReplayEventKind.Focus, Focused: focused);
}
