/*
 * Checks the YAML form of replays: what ReplayFile.Save writes, Load must read back, and text that
 * breaks the rules must raise a ReplayFormatException that says where and why. Well-formed text is
 * covered by a round trip through a temporary file and by a parse that checks event order. The
 * malformed cases go through Parse when the text is inline and through Load when it is a fixture,
 * since Load also names the file in the message.
 */
using System.Numerics;
using PocketPlots.Desktop.Replay;
using PocketPlots.Desktop.Replay.Expectations;
using PocketPlots.Engine.Input;

namespace PocketPlots.Desktop.Tests.Replay;

public sealed class ReplayFileTests
{
    [Fact]
    public void A_saved_replay_loads_back_with_the_same_events_and_expectations()
    {
        // The script mixes each form that must survive saving: a negative seed, touches, keys held
        // and tapped, focus changes, parts starting from each kind of moment, and several
        // expectations. Its events already stand in frame order, because loading sorts them and
        // the lists are compared position by position.
        var script = new ReplayScript
        {
            Seed = -42,
            Level = 3,
            Frames = 90,
            Events =
            [
                ReplayEvent.Touch(5, 0, TouchPhase.Began, new Vector2(0.25f, 0.123456f)),
                ReplayEvent.Touch(6, 0, TouchPhase.Moved, new Vector2(0.3f, 0.2f)),
                ReplayEvent.KeyEvent(6, ReplayEventKind.KeyDown, Key.Space),
                ReplayEvent.Focus(7, false),
                ReplayEvent.Touch(7, 0, TouchPhase.Canceled, new Vector2(0.3f, 0.2f)),
                ReplayEvent.Focus(8, true),
                ReplayEvent.KeyEvent(9, ReplayEventKind.KeyUp, Key.Space),
                ReplayEvent.KeyEvent(10, ReplayEventKind.KeyTap, Key.Escape),
            ],
            Parts =
            [
                new ReplayPart { From = ReplayMoment.OnLevel(2), Events = [ReplayEvent.Touch(3, 0, TouchPhase.Began, new Vector2(0.5f, 0.5f))] },
                new ReplayPart { From = ReplayMoment.OnActive("UI/LevelComplete") },
                new ReplayPart { From = ReplayMoment.OnScene("Closing"), Events = [ReplayEvent.KeyEvent(1, ReplayEventKind.KeyTap, Key.Enter)], Frames = 30 },
            ],
            Expectations = [new SceneExpectation("Splash"), new ObjectStateExpectation(true, ["Canvas/Panel", "Camera"]), new ObjectStateExpectation(false, ["Canvas/Popup"])],
        };
        // The random name keeps parallel or repeated runs from touching each other's file.
        string path = Path.Combine(Path.GetTempPath(), $"pp-replay-{Guid.NewGuid():N}.yaml");
        try
        {
            ReplayFile.Save(path, script);
            ReplayScript loaded = ReplayFile.Load(path);

            Assert.Equal(script.Seed, loaded.Seed);
            Assert.Equal(script.Level, loaded.Level);
            Assert.Equal(script.Frames, loaded.Frames);
            // Coordinates are compared along with the rest of each event, so 0.123456 must be
            // written with enough digits to come back as the same float.
            Assert.Equal(script.Events, loaded.Events);
            // Moments are compared through their text form, which carries both the kind and its
            // value.
            Assert.Equal(["level: 2", "active: UI/LevelComplete", "scene: Closing"], loaded.Parts.Select(p => p.From.ToString()));
            // Only the last part sets Frames, so the unset value of the other two has to survive
            // as well.
            Assert.Equal(script.Parts.Select(p => (p.Events, p.Frames)), loaded.Parts.Select(p => (p.Events, p.Frames)));
            Assert.Equal(["scene", "active", "inactive"], loaded.Expectations.Select(e => e.Key));
            Assert.Equal("Splash", Assert.IsType<SceneExpectation>(loaded.Expectations[0]).SceneName);
            Assert.Equal(["Canvas/Panel", "Camera"], Assert.IsType<ObjectStateExpectation>(loaded.Expectations[1]).Paths);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Events_are_ordered_by_frame_keeping_file_order_within_a_frame()
    {
        // The file lists finger 1 before finger 0 on frame 9, and an earlier frame between them. A
        // sort that also looked at the finger, or was not stable, would swap the two.
        ReplayScript script = ReplayFile.Parse("""
            seed: 1
            frames: 20
            events:
            - {frame: 9, finger: 1, phase: Began, x: 0.1, y: 0.1}
            - {frame: 3, finger: 0, phase: Began, x: 0.5, y: 0.5}
            - {frame: 9, finger: 0, phase: Ended, x: 0.5, y: 0.5}
            """);

        Assert.Equal([(3, 0), (9, 1), (9, 0)], script.Events.Select(e => (e.Frame, e.Finger)));
        // A replay without an expect section gives an empty list and not null.
        Assert.Empty(script.Expectations);
    }

    /// <summary>
    /// Lines and columns count from 1. A bad value is reported at the value: in "frames: 0" the
    /// key, colon and space fill eight columns, so the fault is at column 9. An unknown key is
    /// reported at the key, and a missing one at the start of the mapping that lacks it. Level 0
    /// and level 99 fail different checks, the first as not a whole number of at least 1, the
    /// second as beyond 18.
    /// </summary>
    [Theory]
    [InlineData("frames: 10", "line 1, column 1: a replay needs 'seed' and 'frames'")]
    [InlineData("seed: 1\nframes: 0", "line 2, column 9: frames: '0' is not a whole number of at least 1")]
    [InlineData("seed: 1\nlevel: 99\nframes: 10", "line 2, column 8: level: 99 is not a level number from 1 to 18")]
    [InlineData("seed: 1\nlevel: 0\nframes: 10", "line 2, column 8: level: '0' is not a whole number of at least 1")]
    [InlineData("seed: 1\nframes: 10\nspeed: 2", "line 3, column 1: unknown key 'speed'")]
    [InlineData("seed: 1\nframes: 10\nevents:\n- {frame: 2, finger: 0, phase: Pressed, x: 0, y: 0}", "line 4, column 32: phase: 'Pressed' is not one of Began, Moved")]
    [InlineData("seed: 1\nframes: 10\nevents:\n- {frame: 2, finger: 0, phase: Stationary, x: 0, y: 0}", "Stationary is implied")]
    [InlineData("seed: 1\nframes: 10\nevents:\n- {frame: 11, finger: 0, phase: Began, x: 0, y: 0}", "line 4, column 3: event on frame 11 lies after the replay's last frame 10")]
    [InlineData("seed: 1\nframes: 10\nevents:\n- {frame: 2, finger: 0, phase: Began, x: left, y: 0}", "line 4, column 42: x: 'left' is not a number")]
    [InlineData("seed: 1\nframes: 10\nevents:\n- {frame: 2, key: Escape, action: Hold}", "action: 'Hold' is not Tap, Down or Up")]
    [InlineData("seed: 1\nframes: 10\nevents:\n- {frame: 2}", "an event needs 'phase' (a touch), 'key' or 'focus'")]
    [InlineData("seed: 1\nframes: 10\nexpect:\n  popups: LevelComplete", "line 4, column 3: unknown expectation 'popups' (scene, active, inactive, toggles, stars, progress, result, popup)")]
    [InlineData("seed: 1\nframes: 10\nexpect:\n  popup: [Pause, Won]", "line 4, column 18: popup: expected a popup name (Hint, Pause, LevelStory, SkipLevel, Restart, LevelComplete, LevelFailed)")]
    [InlineData("seed: 1\nframes: 10\nexpect:\n  stars: {19: 2}", "line 4, column 11: stars: a level number must be a whole number from 1 to 18")]
    [InlineData("seed: 1\nframes: 10\nexpect:\n  active: Canvas", "line 4, column 11: active: expected a list of object paths")]
    [InlineData("seed: 1\nframes: 10\nparts: {from: {level: 2}}", "line 3, column 8: parts: expected a list")]
    [InlineData("seed: 1\nframes: 10\nparts:\n- {events: []}", "line 4, column 3: missing 'from'")]
    [InlineData("seed: 1\nframes: 10\nparts:\n- {from: {level: 19}}", "line 4, column 18: level: 19 is not a level number from 1 to 18")]
    [InlineData("seed: 1\nframes: 10\nparts:\n- {from: {popup: Pause}}", "line 4, column 11: from: unknown moment 'popup' (level, active, scene)")]
    [InlineData("seed: 1\nframes: 10\nparts:\n- {from: {level: 1, scene: Closing}}", "from: expected one of {level: N}, {active: path}, {scene: name}")]
    [InlineData("seed: 1\nframes: 10\nparts:\n- {from: {level: 1}, frames: 5}\n- {from: {level: 2}}", "line 4, column 30: frames: only the last part may end the run")]
    [InlineData("seed: 1\nframes: 10\nparts:\n- {from: {level: 1}, frames: 5, events: [{frame: 6, key: Escape, action: Tap}]}", "event on frame 6 lies after the part's last frame 5")]
    [InlineData("seed: 1\nframes: 10\nparts:\n- {from: {level: 1}, events: [{frame: 2, focus: false}]}", "focus changes belong to the replay's own events")]
    [InlineData("seed: 1\nframes: 10\nparts:\n- {from: {level: 1}, speed: 2}", "unknown field 'speed' here (from, events, frames)")]
    public void A_malformed_replay_is_rejected_naming_line_column_and_fault(string text, string expected)
    {
        // Parse gets only the text, so these messages have no file name; the rows check a part of
        // the message, and some leave out the position.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(text));

        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Text that stops early or nests too deeply must end in the same exception type as an ordinary
    /// fault, so callers need to handle just one.
    /// </summary>
    [Theory]
    [InlineData("ends-inside-an-event.yaml", "line 4, column 1: the text ends inside an unfinished list or mapping")]
    [InlineData("nested-events.yaml", "line 3, column 1006: values nest more than 1000 levels deep here")]
    public void A_cut_off_or_absurdly_deep_replay_is_rejected_with_its_place(string fixture, string expected)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Replay", "Fixtures", fixture);

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(path));

        // The whole message is compared here, including the file path that Load puts in front.
        Assert.Equal($"Replay file '{path}', {expected}", e.Message);
    }
}
