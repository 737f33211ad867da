/*
 * Feeds scripted touches and keys through an InputSystem and checks what the static TouchInput,
 * Pointer and Keyboard report frame by frame. The constructor installs the system in a fresh
 * world; a test then queues events on the source and steps the world before it reads the result.
 * The last test drives TouchTracker directly, with its own InputFrame.
 */
using System.Numerics;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Input;

public sealed class TouchInputTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so scripted frame numbers count from that
    /// case's first step.
    /// </summary>
    private readonly TestWorld _t = new();
    private readonly ScriptedInputSource _source = new();

    public TouchInputTests()
    {
        _t.World.AddSystem(new InputSystem(_source));
    }

    [Theory]
    [InlineData(1, 0, null, 0f)]
    [InlineData(2, 1, TouchPhase.Began, 0f)]
    [InlineData(3, 1, TouchPhase.Moved, 30f)]
    [InlineData(4, 1, TouchPhase.Stationary, 0f)]
    [InlineData(5, 1, TouchPhase.Ended, 5f)]
    [InlineData(6, 0, null, 0f)]
    public void A_scripted_touch_appears_in_its_frame_with_its_phase(int frame, int count, TouchPhase? phase, float deltaX)
    {
        // Frame 3 goes from 100 to 130, a delta of 30. Frame 4 has no event, so the finger is
        // Stationary with delta 0. Frame 5 ends at 135, 5 further on, and by frame 6 the touch is
        // gone.
        _source.Touch(3, new Vector2(100, 200), TouchPhase.Began, frame: 2);
        _source.Touch(3, new Vector2(130, 200), TouchPhase.Moved, frame: 3);
        _source.Touch(3, new Vector2(135, 200), TouchPhase.Ended, frame: 5);

        _t.Step(frame);

        Assert.Equal(count, TouchInput.TouchCount);
        if (phase is not null)
        {
            Touch touch = TouchInput.GetTouch(0);
            Assert.Equal(3, touch.FingerId);
            Assert.Equal(phase, touch.Phase);
            Assert.Equal(deltaX, touch.DeltaPosition.X);
        }
    }

    [Fact]
    public void A_press_and_release_within_one_poll_show_on_consecutive_frames()
    {
        // Both events wait for the same poll. Showing just the final state would lose the tap, so
        // Ended is held back to the second frame and the touch leaves on the third.
        _source.Touch(0, new Vector2(10, 10), TouchPhase.Began);
        _source.Touch(0, new Vector2(10, 10), TouchPhase.Ended);

        _t.Step();
        Assert.Equal(TouchPhase.Began, TouchInput.GetTouch(0).Phase);
        Assert.True(Pointer.WentDownThisFrame);
        _t.Step();
        Assert.Equal(TouchPhase.Ended, TouchInput.GetTouch(0).Phase);
        Assert.True(Pointer.ReleasedThisFrame);
        _t.Step();
        Assert.Equal(0, TouchInput.TouchCount);
    }

    [Fact]
    public void The_first_finger_down_is_the_pointer_until_it_lifts_and_a_second_finger_does_not_take_over()
    {
        _source.Touch(0, new Vector2(10, 10), TouchPhase.Began, frame: 1);
        _source.Touch(1, new Vector2(50, 50), TouchPhase.Began, frame: 2);
        _source.Touch(0, new Vector2(20, 10), TouchPhase.Ended, frame: 3);
        var journal = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            _t.Step();
            journal.Add($"{Pointer.WentDownThisFrame} {Pointer.IsDown} {Pointer.ReleasedThisFrame} {Pointer.Position.X}");
        }

        // Finger 1 is still down in frame 4, but the pointer stays up and keeps X 20, where finger
        // 0 lifted.
        Assert.Equal(["True True False 10", "False True False 10", "False False True 20", "False False False 20"], journal);
        Assert.Equal(1, TouchInput.TouchCount);
        Assert.Equal(TouchPhase.Stationary, TouchInput.GetTouch(0).Phase);
    }

    [Fact]
    public void Keys_report_the_press_once_while_held_and_the_release()
    {
        // Space is held in frames 1 and 2 and let go in 3, so WasPressed shows once, IsDown twice,
        // and WasReleased once, in a frame where IsDown is already false.
        _source.SetKeyDown(Key.Space, true, frame: 1);
        _source.SetKeyDown(Key.Space, false, frame: 3);
        _source.PressKey(Key.Escape, frame: 2);
        var journal = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            _t.Step();
            journal.Add($"{Keyboard.WasPressed(Key.Space)} {Keyboard.IsDown(Key.Space)} {Keyboard.WasReleased(Key.Space)} {Keyboard.WasPressed(Key.Escape)}");
        }

        Assert.Equal(["True True False False", "False True False True", "False False True False", "False False False False"], journal);
    }

    [Fact]
    public void Touch_tracker_turns_contacts_into_phases()
    {
        var tracker = new TouchTracker();
        var frame = new InputFrame();
        var phases = new List<string>();
        Vector2[][] contacts = [[new(1, 1)], [new(1, 1)], [new(4, 1)], []];
        foreach (Vector2[] now in contacts)
        {
            // One frame object serves every pass, so touches of the pass before must not linger,
            // or phases would pile up in the list.
            frame.Begin(1, 1080, 1920);
            foreach (Vector2 p in now)
            {
                tracker.Contact(7, p);
            }

            // Flush closes the pass: an unchanged contact gives Stationary, x going from 1 to 4
            // gives Moved, and a finger with no contact gives Ended.
            tracker.Flush(frame);
            phases.AddRange(frame.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));
        }

        Assert.Equal(["7:Began", "7:Stationary", "7:Moved", "7:Ended"], phases);
    }
}
