/*
 * Checks that input recorded from one run and fed back through ReplayInputSource looks the same to
 * the game. Run steps a world for 12 frames with a given source and writes what the game could see
 * on each frame as text lines, which the first test compares between the original and the replay.
 * The focus test drives the recorder directly and asks the replay source about single frames.
 */
using System.Numerics;
using PocketPlots.Desktop.Replay;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;

namespace PocketPlots.Desktop.Tests.Replay;

public sealed class RecordAndReplayTests
{
    [Fact]
    public void Replaying_a_recording_gives_the_game_the_same_input_on_every_frame_at_any_screen_size()
    {
        var scripted = new ScriptedInputSource();
        // The two fingers overlap from frame 4 to 7, and Space is held from 5 to 9, so the
        // recording has to keep simultaneous touches and a held key apart.
        scripted.Touch(0, new Vector2(540, 960), TouchPhase.Began, frame: 2);
        scripted.Touch(0, new Vector2(600, 900), TouchPhase.Moved, frame: 4);
        scripted.Touch(1, new Vector2(100, 200), TouchPhase.Began, frame: 4);
        scripted.Touch(0, new Vector2(600, 900), TouchPhase.Ended, frame: 7);
        scripted.Touch(1, new Vector2(120, 210), TouchPhase.Ended, frame: 8);
        scripted.PressKey(Key.Escape, frame: 3);
        scripted.SetKeyDown(Key.Space, true, frame: 5);
        scripted.SetKeyDown(Key.Space, false, frame: 9);

        (List<string> original, ReplayScript recording) = Run(1080, 1920, scripted, record: true);
        (List<string> replayed, _) = Run(540, 960, new ReplayInputSource(recording), record: false);

        Assert.Equal(12, recording.Frames);
        Assert.Equal(original, replayed);
        // Guards the comparison above: the script has finger 0 resting on frame 3 with no event of
        // its own, and that frame must still show a touch.
        Assert.Contains(original, line => line.Contains("Stationary", StringComparison.Ordinal));
    }

    [Fact]
    public void Focus_changes_are_recorded_and_reported_per_frame_on_replay()
    {
        var world = new World(new WorldOptions { Clock = new StepClock() });
        var recorder = new ReplayRecorder(seed: 1, level: null);
        world.AddSystem(new InputSystem());
        world.AddSystem(recorder);
        // Frames 1 and 2 have focus, 3 to 5 do not, and 6 has it again.
        world.Step(2);
        world.Screen.HasFocus = false;
        world.Step(3);
        world.Screen.HasFocus = true;
        world.Step();

        var source = new ReplayInputSource(recorder.Finish(world));

        // Frame 7 lies past the six recorded frames and keeps the last recorded focus.
        Assert.Equal([true, true, false, false, false, true, true], Enumerable.Range(1, 7).Select(source.HasFocusOn));
    }

    private static (List<string> Seen, ReplayScript Recording) Run(int width, int height, IInputSource source, bool record)
    {
        var world = new World(new WorldOptions { Clock = new StepClock() });
        world.Screen.Width = width;
        world.Screen.Height = height;
        world.AddSystem(new InputSystem(source));
        // Without record the recorder never joins the world; Finish is still called on it, and the
        // caller discards that result.
        var recorder = new ReplayRecorder(seed: 5, level: null);
        if (record)
        {
            world.AddSystem(recorder);
        }

        var seen = new List<string>();
        for (int frame = 1; frame <= 12; frame++)
        {
            world.Step();
            // The current input is shared static state, so it is read straight after the step that
            // produced it.
            InputState input = InputState.Current;
            for (int i = 0; i < input.TouchCount; i++)
            {
                Touch t = input.GetTouch(i);
                // Positions are noted as fractions of the screen, which makes runs of different
                // sizes comparable: x 540 of 1080 and 270 of 540 both give 0.5000.
                seen.Add($"{frame} finger {t.FingerId} {t.Phase} {t.Position.X / width:F4} {t.Position.Y / height:F4}");
            }

            seen.Add($"{frame} esc {input.WasKeyPressed(Key.Escape)} space {input.IsKeyDown(Key.Space)} {input.WasKeyPressed(Key.Space)} {input.WasKeyReleased(Key.Space)}");
        }

        return (seen, recorder.Finish(world));
    }
}
