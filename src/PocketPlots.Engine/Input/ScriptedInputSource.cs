using System.Numerics;

namespace PocketPlots.Engine.Input;

// Input queued ahead of time, for tests and replays. Each event is delivered on the frame it names
// (the world's frame number, 1 on the first frame) or, with NextPoll or a frame already past, on the
// next poll; events due together arrive in the order they were queued.
public sealed class ScriptedInputSource : IInputSource
{
    public const int NextPoll = 0;

    private readonly List<ScriptedInputEvent> _pending = [];
    private readonly bool[] _held = new bool[InputFrame.KeyCount];

    public int PendingCount => _pending.Count;

    public void Touch(int fingerId, Vector2 position, TouchPhase phase, int frame = NextPoll) =>
        _pending.Add(new ScriptedInputEvent(frame, fingerId, position, phase, default, ScriptedInputKind.Touch));

    // A press and release between two polls.
    public void PressKey(Key key, int frame = NextPoll) =>
        _pending.Add(new ScriptedInputEvent(frame, 0, default, default, key, ScriptedInputKind.KeyPress));

    // Holds the key from that frame until SetKeyDown(key, false).
    public void SetKeyDown(Key key, bool down, int frame = NextPoll) =>
        _pending.Add(new ScriptedInputEvent(frame, 0, default, default, key, down ? ScriptedInputKind.KeyHold : ScriptedInputKind.KeyRelease));

    // The mouse rests at the position on that frame only.
    public void Hover(Vector2 position, int frame = NextPoll) =>
        _pending.Add(new ScriptedInputEvent(frame, 0, position, default, default, ScriptedInputKind.Hover));

    // Wheel notches on that frame; positive scrolls up. The amount rides in the position's x.
    public void Scroll(float notches, int frame = NextPoll) =>
        _pending.Add(new ScriptedInputEvent(frame, 0, new Vector2(notches, 0f), default, default, ScriptedInputKind.Scroll));

    public void Poll(InputFrame frame)
    {
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            ScriptedInputEvent e = _pending[i];
            if (e.Frame > frame.FrameNumber)
            {
                _pending[kept++] = e;
                continue;
            }

            switch (e.Kind)
            {
                case ScriptedInputKind.Touch:
                    frame.AddTouch(e.FingerId, e.Position, e.Phase);
                    break;
                case ScriptedInputKind.KeyPress:
                    frame.PressKey(e.Key);
                    break;
                case ScriptedInputKind.Hover:
                    frame.SetHover(e.Position);
                    break;
                case ScriptedInputKind.Scroll:
                    frame.AddScroll(e.Position.X);
                    break;
                default:
                    _held[(int)e.Key] = e.Kind == ScriptedInputKind.KeyHold;
                    break;
            }
        }

        _pending.RemoveRange(kept, _pending.Count - kept);
        for (int k = 0; k < _held.Length; k++)
        {
            if (_held[k])
            {
                frame.SetKeyDown((Key)k, true);
            }
        }
    }
}
