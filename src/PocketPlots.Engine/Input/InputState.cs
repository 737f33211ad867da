/*
 * Turns the raw finger, hover, wheel and key data of an InputFrame into the state read during one
 * frame. Apply works in a fixed order: it reduces the events to one per finger, builds the touch
 * list from them and the remembered fingers, then derives the pointer from that list; keys, hover
 * and wheel come straight from the frame. Tracked fingers, postponed events, the pointer finger
 * and held keys carry over between calls. ClaimTouch belongs after Apply, because Apply rebuilds
 * the touches.
 */
using System.Numerics;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Input;

// This frame's input for the current world: the touch list, the primary pointer and the keys.
// Written once per frame by the input system; a world without one reads no touches and no keys.
// The touch list holds the fingers that are down in the order they went down, then fingers that
// ended without having been seen down.
public sealed class InputState
{
    private static readonly WorldLocal<InputState> s_current = new(() => new InputState());

    private readonly List<FingerTrack> _fingers = new(10);
    /// <summary>
    /// Second and later events of a finger, held back for the next Apply.
    /// </summary>
    private readonly List<RawTouch> _deferred = new(4);
    private readonly List<RawTouch> _incoming = new(10);
    private readonly bool[] _keysDown = new bool[InputFrame.KeyCount];
    private readonly bool[] _keysReleased = new bool[InputFrame.KeyCount];
    private readonly bool[] _keysPressed = new bool[InputFrame.KeyCount];
    /// <summary>
    /// Only the first TouchCount entries belong to this frame; the rest may be left from earlier
    /// ones.
    /// </summary>
    private Touch[] _touches = new Touch[10];
    /// <summary>
    /// The finger that holds the pointer, or -1. It is cleared on release, whereas PointerFingerId
    /// keeps the id until the next Apply.
    /// </summary>
    private int _primaryFinger = -1;

    public static InputState Current => s_current.Value;

    public int TouchCount { get; private set; }

    public bool PointerWentDown { get; private set; }

    public bool PointerIsDown { get; private set; }

    public bool PointerReleased { get; private set; }

    // Where the primary pointer is, or was when it was last down.
    public Vector2 PointerPosition { get; private set; }

    // The finger acting as the primary pointer this frame, or -1.
    public int PointerFingerId { get; private set; } = -1;

    public bool PointerClaimedByUI { get; private set; }

    // A mouse over the game view this frame (touch screens have none).
    public bool HasHover { get; private set; }

    /// <summary>
    /// Keeps the last hover position while HasHover is false.
    /// </summary>
    public Vector2 HoverPosition { get; private set; }

    // Wheel notches this frame; positive scrolls up.
    public float ScrollDelta { get; private set; }

    public Touch GetTouch(int index)
    {
        // The unsigned cast turns -1 into 4294967295, so one comparison rejects both negative and
        // too large indexes.
        if ((uint)index >= (uint)TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame.");
        }

        return _touches[index];
    }

    public bool IsKeyDown(Key key) => _keysDown[(int)key];

    public bool WasKeyPressed(Key key) => _keysPressed[(int)key];

    public bool WasKeyReleased(Key key) => _keysReleased[(int)key];

    internal void Apply(InputFrame frame)
    {
        CollectIncoming(frame);
        BuildTouches();
        UpdatePointer();
        UpdateKeys(frame);
        HasHover = frame.HasHover;
        HoverPosition = frame.HasHover ? frame.HoverPosition : HoverPosition;
        ScrollDelta = frame.Scroll;
    }

    // Marks the touch at this index (and its finger for the rest of its press) as taken by the UI.
    internal void ClaimTouch(int index)
    {
        Touch t = _touches[index];
        _touches[index] = new Touch(t.FingerId, t.Position, t.DeltaPosition, t.Phase, claimedByUI: true);
        int track = FindFinger(t.FingerId);
        // A finger that ended this frame is no longer tracked, so only its touch entry is marked.
        if (track >= 0)
        {
            FingerTrack f = _fingers[track];
            f.Claimed = true;
            // FingerTrack is a struct, so the changed copy must be written back.
            _fingers[track] = f;
        }

        if (t.FingerId == PointerFingerId)
        {
            PointerClaimedByUI = true;
        }
    }

    // One event per finger per frame; later ones wait for the next frames, in order.
    private void CollectIncoming(InputFrame frame)
    {
        _incoming.Clear();
        // Postponed events go ahead of the newly polled ones, which keeps each finger's events in
        // order.
        _incoming.AddRange(_deferred);
        _deferred.Clear();
        IReadOnlyList<RawTouch> polled = frame.Touches;
        for (int i = 0; i < polled.Count; i++)
        {
            _incoming.Add(polled[i]);
        }

        // Compacts in place: kept never passes i, so no unread event is overwritten. Began and
        // Ended of finger 3 in one poll leave Began here and put Ended in _deferred for the next
        // Apply.
        int kept = 0;
        for (int i = 0; i < _incoming.Count; i++)
        {
            RawTouch raw = _incoming[i];
            bool duplicate = false;
            for (int j = 0; j < kept; j++)
            {
                if (_incoming[j].FingerId == raw.FingerId)
                {
                    duplicate = true;
                    break;
                }
            }

            if (duplicate)
            {
                _deferred.Add(raw);
            }
            else
            {
                _incoming[kept++] = raw;
            }
        }

        _incoming.RemoveRange(kept, _incoming.Count - kept);
    }

    private void BuildTouches()
    {
        TouchCount = 0;
        for (int f = 0; f < _fingers.Count; f++)
        {
            FingerTrack track = _fingers[f];
            int ev = FindIncoming(track.FingerId);
            if (ev < 0)
            {
                AddTouch(new Touch(track.FingerId, track.Position, Vector2.Zero, TouchPhase.Stationary, track.Claimed));
                continue;
            }

            RawTouch raw = _incoming[ev];
            if (raw.Phase == TouchPhase.Began)
            {
                // A new press starts unclaimed, even if the finger was never reported as lifted.
                track.Claimed = false;
            }

            Vector2 delta = raw.Phase == TouchPhase.Began ? Vector2.Zero : raw.Position - track.Position;
            AddTouch(new Touch(track.FingerId, raw.Position, delta, raw.Phase, track.Claimed));
            track.Position = raw.Position;
            _fingers[f] = track;
        }

        for (int i = 0; i < _incoming.Count; i++)
        {
            RawTouch raw = _incoming[i];
            // Tracked fingers got their touch in the loop above. Those ending now are still
            // tracked at this point, which prevents a second entry.
            if (FindFinger(raw.FingerId) >= 0)
            {
                continue;
            }

            AddTouch(new Touch(raw.FingerId, raw.Position, Vector2.Zero, raw.Phase));
            // A finger first seen as it ends shows for this frame but is not tracked.
            if (raw.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                _fingers.Add(new FingerTrack { FingerId = raw.FingerId, Position = raw.Position });
            }
        }

        // Ended fingers are dropped last, and going backwards keeps RemoveAt from shifting entries
        // not yet visited.
        for (int f = _fingers.Count - 1; f >= 0; f--)
        {
            int ev = FindIncoming(_fingers[f].FingerId);
            if (ev >= 0 && _incoming[ev].Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _fingers.RemoveAt(f);
            }
        }
    }

    // The first finger to go down while no finger is the pointer becomes it until it lifts.
    private void UpdatePointer()
    {
        PointerWentDown = false;
        PointerReleased = false;
        if (_primaryFinger >= 0)
        {
            int index = FindTouch(_primaryFinger);
            // A pointer finger missing from the list counts as canceled where it was last.
            Touch t = index >= 0 ? _touches[index] : new Touch(_primaryFinger, PointerPosition, Vector2.Zero, TouchPhase.Canceled);
            PointerPosition = t.Position;
            PointerClaimedByUI = t.ClaimedByUI;
            if (t.HasEnded)
            {
                PointerReleased = true;
                PointerIsDown = false;
                // PointerFingerId stays set so the release frame still names its finger. The
                // return below means a new pointer can start with the next Apply at the earliest.
                _primaryFinger = -1;
            }
            else
            {
                PointerWentDown = t.Phase == TouchPhase.Began;
            }

            return;
        }

        PointerFingerId = -1;
        for (int i = 0; i < TouchCount; i++)
        {
            // Fingers already down do not take over: with finger 1 as pointer and finger 2 held,
            // lifting 1 leaves no pointer until some finger begins a press.
            if (_touches[i].Phase == TouchPhase.Began)
            {
                _primaryFinger = _touches[i].FingerId;
                PointerFingerId = _primaryFinger;
                PointerWentDown = true;
                PointerIsDown = true;
                PointerPosition = _touches[i].Position;
                PointerClaimedByUI = false;
                return;
            }
        }
    }

    private void UpdateKeys(InputFrame frame)
    {
        for (int k = 0; k < _keysDown.Length; k++)
        {
            bool down = frame.IsKeyDown(k);
            bool pressed = frame.IsKeyPressed(k);
            // Both edges compare with the previous frame's _keysDown, so that is overwritten last.
            // A tap between polls (pressed, not down) reads as pressed and released at once; a key
            // held from before reads as neither.
            _keysReleased[k] = !down && (_keysDown[k] || pressed);
            _keysPressed[k] = pressed || (down && !_keysDown[k]);
            _keysDown[k] = down;
        }
    }

    private void AddTouch(Touch touch)
    {
        if (TouchCount == _touches.Length)
        {
            Array.Resize(ref _touches, _touches.Length * 2);
        }

        _touches[TouchCount++] = touch;
    }

    /// <summary>
    /// At most one event can match, because CollectIncoming left one per finger.
    /// </summary>
    private int FindIncoming(int fingerId)
    {
        for (int i = 0; i < _incoming.Count; i++)
        {
            if (_incoming[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private int FindFinger(int fingerId)
    {
        for (int i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private int FindTouch(int fingerId)
    {
        for (int i = 0; i < TouchCount; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }
}
