/*
 * Drives the gesture detector with scripted fingers in a headless game world and checks which
 * gestures come out, and at which frame. A test places stub items, attaches a GestureLog to the
 * detector, plays touches frame by frame and compares the log's timeline, written as gesture@frame
 * and joined by semicolons. The log has to be attached before the first touch, because a drag
 * start is already raised on the touch-down frame. Expected frame numbers follow from 1/64 s steps
 * and the detector's time and distance limits.
 */
using System.Globalization;
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Input;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Input.Support;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Input;

public sealed class GestureDetectorTests : IDisposable
{
    private readonly GameTestWorld _world = GameTestWorld.WithInput();

    // Paths are "frame:x" keyframes (frames of 1/64 s after touch-down, x offset in pixels, linear in
    // between); the last keyframe is the release. Frame 4 (0.0625 s) is the first at or past the 0.05 s
    // tap delay, frame 16 is exactly 0.25 s, frame 19 is about 0.3 s, frame 40 is 0.625 s.
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The rows follow one finger through the limits. Moving 30 px by frame 2 rules out the tap at
    /// frame 4; holding still until frame 5 lets it through, and a swipe can still follow at frame
    /// 19. The swipe that reaches 200 px at frame 42 is at 0.656 s, past the 0.625 s limit, so
    /// nothing is raised. A drag released at frame 8 without moving logs no DragEnd, whereas 40 px
    /// of movement or a hold to frame 20 does.
    /// </summary>
    [Theory]
    [InlineData("Tappable", "0:0 2:0", "Tap@2")]
    [InlineData("Tappable", "0:0 30:0", "Tap@4")]
    [InlineData("Tappable", "0:0 2:30 30:30", "")]
    [InlineData("Tappable", "0:0 2:30 19:230", "")]
    [InlineData("Swipeable", "0:0 2:30 19:80 25:80", "Swipe:Right@19")]
    [InlineData("Swipeable", "0:0 5:0 19:80 25:80", "Tap@4;Swipe:Right@19")]
    [InlineData("Swipeable", "0:0 2:30 3:120", "Swipe:Right@3")]
    [InlineData("Swipeable", "0:0 2:30 41:79 42:200", "")]
    [InlineData("Swipeable", "0:0 2:-30 3:-90", "Swipe:Left@3")]
    [InlineData("Draggable", "0:0 8:0", "DragStart@0;Tap@4")]
    [InlineData("Draggable", "0:0 20:0", "DragStart@0;Tap@4;DragEnd@20")]
    [InlineData("Draggable", "0:0 2:40 8:40", "DragStart@0;DragEnd@8")]
    [InlineData("Nothing", "0:0 2:0", "Tap@2")]
    public void A_finger_raises_the_gestures_its_intent_and_timing_allow(string item, string path, string expected)
    {
        // The "Nothing" row gets an item that cannot be interacted with, and still expects the
        // plain tap of an undecided press.
        AddStub(item, "Item", 0f);
        var log = new GestureLog(_world.Detector);

        Play(path);

        Assert.Equal(expected, log.Timeline);
    }

    // A HUD button over an item: the press is the button's, whatever the item would have made of it.
    [Theory]
    [InlineData("Tappable", "0:0 2:0")]
    [InlineData("Swipeable", "0:0 2:30 3:120")]
    [InlineData("Draggable", "0:0 2:40 8:40")]
    public void A_press_that_lands_on_a_widget_raises_no_gesture_for_the_item_behind_it(string item, string path)
    {
        AddStub(item, "Item", 0f);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The button hangs under the canvas at its centre, where Play puts the finger down, so the
        // widget and the item are both under the same press.
        var button = new SceneObject("Button", canvas.Transform);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 300f);
        button.AddComponent<Image>();
        var log = new GestureLog(_world.Detector);

        Play(path);

        // An empty timeline also rules out DragStart@0, so the press has to be refused on its
        // first frame and not merely at release.
        Assert.Equal("", log.Timeline);
    }

    [Fact]
    public void A_dragging_finger_updates_every_frame_even_held_still_and_ends_where_it_lifts()
    {
        AddStub("Draggable", "Item", 0f);
        var log = new GestureLog(_world.Detector);
        Vector2 down = GameTestWorld.ScreenCentre;

        _world.Press(down);
        // Twenty still frames plus the release put the lift at 21/64 s, about 0.33 s. That is past
        // the 0.25 s tap limit; a lift within it without movement would log no drag end, as the
        // eight-frame Draggable row above shows.
        _world.Step(20);
        _world.Release(down + new Vector2(7f, 3f));

        // The touch-down frame counts as the start and the release frame as the end, so only the
        // 20 frames between them are updates.
        Assert.Equal(20, log.DragUpdates);
        Assert.Equal(down, log.Positions[0]);
        Assert.Equal(down + new Vector2(7f, 3f), log.Positions[^1]);
    }

    // A move 100 px right within 0.05 s tells the intent apart: Drag drags, Swipe swipes, Tap gives nothing.
    [Theory]
    [InlineData("Tappable", true, "Draggable", true, "Tap")]
    [InlineData("Draggable", false, "Swipeable", true, "Swipe")]
    [InlineData("Tappable", false, "Draggable", true, "Drag")]
    [InlineData("Swipeable", false, "Tappable", true, "Tap")]
    [InlineData("Draggable", false, "Swipeable", false, "Tap")]
    public void The_first_hit_that_decides_fixes_the_intent(string front, bool frontLive, string back, bool backLive, string expected)
    {
        // The smaller z is nearer the camera, so this item is hit first. If it is not interactable
        // it does not decide, and the search goes on to the one behind.
        AddStub(front, "Front", -1f).Interactable = frontLive;
        AddStub(back, "Back", 0f).Interactable = backLive;
        var log = new GestureLog(_world.Detector);

        // The finger is 100 px away at frame 2, or 0.031 s: beyond the 80 px swipe distance and
        // before the 0.05 s tap delay, so no early tap can blur the result.
        Play("0:0 1:50 2:100 3:100");

        // "Tap" is what remains when neither a drag nor a swipe came first. With this path it
        // stands for an empty timeline, since 100 px is too far for a tap.
        string intent = log.Timeline.StartsWith("DragStart", StringComparison.Ordinal) ? "Drag"
            : log.Timeline.StartsWith("Swipe", StringComparison.Ordinal) ? "Swipe" : "Tap";
        Assert.Equal(expected, intent);
    }

    [Fact]
    public void An_item_is_found_through_the_parent_of_the_collider_that_was_hit()
    {
        // The parent has the draggable but no box of its own; only the child can be hit, so the
        // item must be looked up from the child towards its parents.
        SceneObject parent = new("Parent");
        parent.AddComponent<Stubs.Draggable>();
        _world.AddBox("Handle", 0f, 0f, parent: parent.Transform);
        var log = new GestureLog(_world.Detector);

        _world.Press(GameTestWorld.ScreenCentre);

        Assert.Equal("DragStart@0", log.Timeline);
    }

    [Fact]
    public void A_touch_beginning_outside_the_camera_rectangle_stops_that_frames_touches()
    {
        // Three quarters of the 1920 px height leaves 1440 px, so the touch at y = 1800 falls
        // outside and y = 720 is the new centre.
        _world.Camera.ViewportRect = new Rect(0f, 0f, 1f, 0.75f);
        AddStub("Draggable", "Item", 0f);
        var log = new GestureLog(_world.Detector);

        // The centre of the shortened pixel rectangle still shows the world origin.
        var inside = new Vector2(540f, 720f);

        // The order of these three calls is what is tested: touches are taken in the order they
        // were sent, not by finger number. Sending finger 1 before finger 0 would have it tracked
        // and add a second DragStart.
        _world.Input.Touch(2, inside, TouchPhase.Began);
        _world.Input.Touch(0, new Vector2(540f, 1800f), TouchPhase.Began);
        _world.Input.Touch(1, inside, TouchPhase.Began);
        // The first of these steps is the touch-down frame 0, so the Ended touches arrive in frame
        // 20 and the drag end is logged there.
        _world.Step(20);
        _world.Input.Touch(2, inside, TouchPhase.Ended);
        _world.Input.Touch(1, inside, TouchPhase.Ended);
        _world.Step();

        // Finger 2 came before the outside touch; finger 1 after it was never tracked.
        Assert.Equal("DragStart@0;Tap@4;DragEnd@20", log.Timeline);
    }

    [Fact]
    public void Two_fingers_are_tracked_independently()
    {
        // AddStub places items at the origin. Both are moved apart before the first step, so each
        // finger finds just its own item.
        AddStub("Tappable", "Left", 0f).Transform.Position = new Vector3(-2f, 0f, 0f);
        AddStub("Swipeable", "Right", 0f).Transform.Position = new Vector3(2f, 0f, 0f);
        var log = new GestureLog(_world.Detector);
        Vector2 left = GameTestWorld.ScreenOf(-2f, 0f);
        Vector2 right = GameTestWorld.ScreenOf(2f, 0f);

        _world.Input.Touch(0, left, TouchPhase.Began);
        _world.Input.Touch(1, right, TouchPhase.Began);
        _world.Step();
        // Only finger 1 moves, 100 px down, which completes its swipe in frame 1. Finger 0 sends
        // nothing in this frame, yet still gets its tap on lifting at frame 2.
        _world.Input.Touch(1, right + new Vector2(0f, -100f), TouchPhase.Moved);
        _world.Step();
        _world.Input.Touch(0, left, TouchPhase.Ended);
        _world.Input.Touch(1, right + new Vector2(0f, -100f), TouchPhase.Ended);
        _world.Step();

        Assert.Equal("Swipe:Down@1;Tap@2", log.Timeline);
    }

    [Fact]
    public void The_first_touch_signal_comes_once_and_only_after_the_level_has_started()
    {
        GameManager manager = new SceneObject("Game").AddComponent<GameManager>();
        var log = new GestureLog(_world.Detector);

        // This tap comes before the level starts. It must neither raise the signal nor use it up,
        // or the count would stay at 0 after the start.
        _world.Tap(GameTestWorld.ScreenCentre);
        Assert.Equal(0, log.FirstTouches);

        manager.isLevelStarted = true;
        _world.Tap(GameTestWorld.ScreenCentre);
        // The second tap after the start shows that the signal latches: the count stays at 1.
        _world.Tap(GameTestWorld.ScreenCentre);

        Assert.Equal(1, log.FirstTouches);
        Assert.True(_world.Detector.hasTouched);
    }

    [Fact]
    public void Thresholds_are_read_into_the_classifier_once_but_the_tap_delay_is_read_live()
    {
        AddStub("Tappable", "Item", 0f);
        // The detector is already running here, so its classifier holds the earlier limits. Had
        // the new 500 px reached it, the 30 px path would produce a tap.
        Authored.Set(_world.Detector, "tapMaxDistance", 500f);
        Authored.Set(_world.Detector, "tapTriggerDelay", 0.1f);
        var log = new GestureLog(_world.Detector);

        // 30 px is still beyond the classifier's 20 px; the live 0.1 s delay holds the tap until frame 7.
        Play("0:0 2:30 30:30");
        // The first path uses frames 0 to 30, so this touch-down is frame 31. A delay of 0.1 s is
        // 6.4 frames, rounded up to 7, and 31 + 7 gives Tap@38.
        Play("0:0 30:0");

        Assert.Equal("Tap@38", log.Timeline);
    }

    /// <summary>
    /// Puts a unit box with the stub named by the kind at the origin and returns it, so a caller
    /// can still move it or switch it off before the first touch. A kind outside the three named
    /// ones gives a tappable that is not interactable: it is hit but decides no intent.
    /// </summary>
    private Stubs.Item AddStub(string kind, string name, float z)
    {
        SceneObject box = _world.AddBox(name, 0f, 0f, z);
        return kind switch
        {
            "Tappable" => box.AddComponent<Stubs.Tappable>(),
            "Swipeable" => box.AddComponent<Stubs.Swipeable>(),
            "Draggable" => box.AddComponent<Stubs.Draggable>(),
            _ => box.AddComponent<Stubs.Tappable>().With<Stubs.Tappable>(t => t.Interactable = false),
        };
    }

    /// <summary>
    /// Turns a keyframe path into one touch per frame. The press is frame 0 at the screen centre
    /// and does not read the first key's x, so paths begin with "0:0". Frames must rise from key to
    /// key, and a path needs at least two keys, because the release is sent only from the loop.
    /// </summary>
    private void Play(string path)
    {
        (int Frame, float X)[] keys = [.. path.Split(' ').Select(k => k.Split(':')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture)))];
        Vector2 start = GameTestWorld.ScreenCentre;
        _world.Press(start);
        for (int k = 1; k < keys.Length; k++)
        {
            // Starting one past the previous key keeps a keyframe shared by two segments from
            // being sent twice.
            for (int f = keys[k - 1].Frame + 1; f <= keys[k].Frame; f++)
            {
                // Runs from one step up to exactly 1, so each key's own x is reached. In "2:30
                // 19:80", frame 3 is at 30 + 50 × 1/17, about 32.9 px.
                float t = (f - keys[k - 1].Frame) / (float)(keys[k].Frame - keys[k - 1].Frame);
                var position = start + new Vector2(keys[k - 1].X + ((keys[k].X - keys[k - 1].X) * t), 0f);
                bool last = k == keys.Length - 1 && f == keys[k].Frame;
                _world.Touch(0, position, last ? TouchPhase.Ended : TouchPhase.Moved);
            }
        }
    }
}
