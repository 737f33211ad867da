using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;

namespace PocketPlots.Desktop.Replay;

// Plays a replay's input back: each event on its frame, touch fractions scaled to the game screen of
// the frame being polled, held keys held until released. After its own events come the parts: each
// begins on the first frame that finds its moment reached (asked of the world once everything before
// it has been fed) and plays its events from there. The host asks it for the focus of a frame and
// whether the last part has ended the run.
public sealed class ReplayInputSource : IInputSource
{
    private readonly IReadOnlyList<ReplayEvent> _events;
    private readonly IReadOnlyList<ReplayPart> _parts;
    private readonly World? _world;
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private int _next;
    private int _focusCursor;
    private bool _focused = true;
    private int _part = -1;
    private int _partStart;
    private int _partNext;
    private int? _endFrame;

    // The world is asked for the parts' moments; a replay without parts needs none.
    public ReplayInputSource(ReplayScript script, World? world = null)
    {
        if (script.Parts.Count > 0 && world is null)
        {
            throw new ArgumentException("A replay with parts needs the world it plays in.", nameof(world));
        }

        _events = script.Events;
        _parts = script.Parts;
        _world = world;
    }

    public void Poll(InputFrame frame)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame.FrameNumber)
        {
            Feed(frame, _events[_next++]);
        }

        while (_next == _events.Count && _part + 1 < _parts.Count && CurrentPartFed() && _parts[_part + 1].From.IsReached(_world!))
        {
            Begin(frame.FrameNumber);
        }

        if (_part >= 0)
        {
            IReadOnlyList<ReplayEvent> events = _parts[_part].Events;
            while (_partNext < events.Count && events[_partNext].Frame + _partStart - 1 <= frame.FrameNumber)
            {
                Feed(frame, events[_partNext++]);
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

    // Whether the last part has played its frames by the given frame.
    public bool HasEnded(int frameNumber) => _endFrame is int end && frameNumber >= end;

    // A line for each part the run never reached, in order.
    public IEnumerable<string> PartsNotReached()
    {
        for (int i = _part + 1; i < _parts.Count; i++)
        {
            yield return $"part {i + 1} ({_parts[i].From}) never began.";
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

    private bool CurrentPartFed() => _part < 0 || _partNext == _parts[_part].Events.Count;

    private void Begin(int frameNumber)
    {
        _part++;
        _partStart = frameNumber;
        _partNext = 0;
        if (_parts[_part].Frames is int frames)
        {
            _endFrame = frameNumber + frames - 1;
        }
    }

    private void Feed(InputFrame frame, ReplayEvent e)
    {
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
}
