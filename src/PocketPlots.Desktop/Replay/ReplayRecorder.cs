/*
 * Each BeginFrame call compares the published input with the focus and key states kept from the
 * call before, and appends the differences to one list in frame order. It therefore has to run
 * once per frame, since a skipped frame loses its touches and taps. Finish copies the list into a
 * script with the seed and level given at construction.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;

namespace PocketPlots.Desktop.Replay;

// Records what the game saw of its input, frame by frame: touch events (stationary frames are
// implied), key presses and releases, and focus changes. Added after the input system, so it reads
// the frame's input as published. Finish captures the end state as the replay's expectations.
public sealed class ReplayRecorder : IFrameSystem
{
    private readonly List<ReplayEvent> _events = new(1024);
    /// <summary>
    /// Indexed by the key's numeric value, so Key must number its members from 0 without gaps.
    /// </summary>
    private readonly bool[] _wasDown = new bool[Enum.GetValues<Key>().Length];
    private readonly int _seed;
    private readonly int? _level;
    /// <summary>
    /// Starting as true means a run that begins focused records no focus event.
    /// </summary>
    private bool _focused = true;

    public ReplayRecorder(int seed, int? level)
    {
        _seed = seed;
        _level = level;
    }

    public void BeginFrame()
    {
        World world = World.Require();
        int frame = world.Time.FrameCount;
        if (world.Screen.HasFocus != _focused)
        {
            _focused = world.Screen.HasFocus;
            _events.Add(ReplayEvent.Focus(frame, _focused));
        }

        InputState input = InputState.Current;
        // Positions are stored as fractions of the screen, so x 270 on a width of 540 becomes 0.5;
        // the minimum of 1 prevents division by zero.
        var screen = new Vector2(Math.Max(world.Screen.Width, 1), Math.Max(world.Screen.Height, 1));
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Stationary)
            {
                _events.Add(ReplayEvent.Touch(frame, touch.FingerId, touch.Phase, touch.Position / screen));
            }
        }

        for (int k = 0; k < _wasDown.Length; k++)
        {
            var key = (Key)k;
            bool down = input.IsKeyDown(key);
            // A key pressed and released within one frame is no longer down here, so it becomes a
            // KeyTap and gets no KeyUp later.
            if (input.WasKeyPressed(key) && !_wasDown[k])
            {
                _events.Add(ReplayEvent.KeyEvent(frame, down ? ReplayEventKind.KeyDown : ReplayEventKind.KeyTap, key));
            }
            else if (!down && _wasDown[k])
            {
                _events.Add(ReplayEvent.KeyEvent(frame, ReplayEventKind.KeyUp, key));
            }

            _wasDown[k] = down;
        }
    }

    public ReplayScript Finish(World world)
    {
        var expectations = new List<IReplayExpectation>();
        foreach (ReplayExpectationKind kind in ReplayExpectationKinds.All)
        {
            if (kind.Capture(world) is IReplayExpectation captured)
            {
                expectations.Add(captured);
            }
        }

        return new ReplayScript { Seed = _seed, Level = _level, Frames = world.Time.FrameCount, Events = [.. _events], Expectations = expectations };
    }
}
