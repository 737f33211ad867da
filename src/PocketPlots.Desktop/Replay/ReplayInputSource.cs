using PocketPlots.Engine.Input;

namespace PocketPlots.Desktop.Replay;

// Plays a replay's input back: each event on its frame, touch fractions scaled to the game screen of
// the frame being polled, held keys held until released. The host asks it for the focus of a frame.
public sealed class ReplayInputSource : IInputSource
{
    private readonly IReadOnlyList<ReplayEvent> _events;
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private int _next;
    private int _focusCursor;
    private bool _focused = true;

    public ReplayInputSource(ReplayScript script)
    {
        _events = script.Events;
    }

    public void Poll(InputFrame frame)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame.FrameNumber)
        {
            ReplayEvent e = _events[_next++];
            switch (e.Kind)
            {
                case ReplayEventKind.Touch:
                    frame.AddTouch(e.Finger, e.Position * new System.Numerics.Vector2(frame.ScreenWidth, frame.ScreenHeight), e.Phase);
                    break;
                case ReplayEventKind.KeyTap:
                    frame.PressKey(e.Key);
                    break;
                case ReplayEventKind.KeyDown:
                    frame.PressKey(e.Key);
                    _held[(int)e.Key] = true;
                    break;
                case ReplayEventKind.KeyUp:
                    _held[(int)e.Key] = false;
                    break;
            }
        }

        for (int k = 0; k < _held.Length; k++)
        {
            if (_held[k])
            {
                frame.SetKeyDown((Key)k, true);
            }
        }
    }

    // Whether the window had focus on a frame, from the focus events up to it. Frames are asked for in
    // order, so a cursor walks the sorted events once over the whole replay.
    public bool HasFocusOn(int frameNumber)
    {
        while (_focusCursor < _events.Count && _events[_focusCursor].Frame <= frameNumber)
        {
            if (_events[_focusCursor].Kind == ReplayEventKind.Focus)
            {
                _focused = _events[_focusCursor].Focused;
            }

            _focusCursor++;
        }

        return _focused;
    }
}
