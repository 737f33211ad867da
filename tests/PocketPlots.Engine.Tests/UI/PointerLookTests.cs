/*
 * Drives widgets with scripted mouse, finger and wheel input and checks how they respond. The
 * constructor puts an input system into a test world and a button at the middle of a canvas.
 * Pointer and wheel tests script a frame of input, call Step so that it is handled, and then read
 * tint, scale or scroll offset. Submit and the raycast need no step, as their results are read
 * right after the call.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.Tests.Support;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Tests.UI;

// How pressables answer a resting mouse and a finger, and how the wheel scrolls a list.
public sealed class PointerLookTests
{
    /// <summary>
    /// Middle of the 1080 x 1920 screen, where the button and the list windows are centred.
    /// </summary>
    private static readonly Vector2 s_centre = new(540, 960);
    private static readonly Rgba s_highlight = new(1f, 0.9f, 0.8f, 1f);
    private readonly TestWorld _t = new();
    private readonly ScriptedInputSource _input = new();
    private readonly Button _button;

    public PointerLookTests()
    {
        _t.World.AddSystem(new InputSystem(_input));
        _button = UiBuilder.Button(UiBuilder.Canvas("Canvas"), "Button", Vector2.Zero, new(200, 100));
        _button.HighlightedColor = s_highlight;
        _button.HighlightedScale = 1.05f;
        _button.PressedScale = 0.9f;
        // An own scale other than 1 shows that the looks multiply it instead of replacing it: 2 *
        // 1.05 = 2.1 highlighted, 2 * 0.9 = 1.8 pressed.
        _button.Transform.LocalScale = new Vector3(2f, 2f, 1f);
    }

    // Frames: "hover" rests the mouse on the button, "away" beside it, "none" reports no mouse,
    // "down"/"up" press and lift a finger on it.
    [Theory]
    [InlineData("hover", "highlighted 2.1")]
    [InlineData("hover away", "normal 2")]
    [InlineData("hover none", "normal 2")]
    [InlineData("hover down", "pressed 1.8")]
    [InlineData("hover down up", "normal 2")]
    [InlineData("hover down up hover", "highlighted 2.1")]
    public void A_button_lifts_under_the_mouse_and_sinks_under_the_finger_then_rests_at_its_own_size(string frames, string expected)
    {
        foreach (string frame in frames.Split(' '))
        {
            // "none" matches no case, so its frame is stepped with nothing scripted.
            switch (frame)
            {
                case "hover":
                    _input.Hover(s_centre);
                    break;
                case "away":
                    _input.Hover(new Vector2(20, 20));
                    break;
                case "down":
                    _input.Touch(0, s_centre, TouchPhase.Began);
                    break;
                case "up":
                    _input.Touch(0, s_centre, TouchPhase.Ended);
                    break;
            }

            // One step per word. After "hover down up" the button is back at 2, and it takes
            // another hover frame to lift it to 2.1.
            _t.Step();
        }

        Rgba tint = _button.TargetGraphic!.Tint;
        // A tint that is neither of these two colours reads as normal, the disabled one included.
        string look = tint == _button.PressedColor ? "pressed" : tint == s_highlight ? "highlighted" : "normal";
        Assert.Equal(expected, $"{look} {_button.Transform.LocalScale.X:0.##}");
    }

    [Fact]
    public void A_button_that_stops_being_interactable_under_the_mouse_loses_its_lift()
    {
        _input.Hover(s_centre);
        _t.Step();
        _button.Interactable = false;

        // Nothing is stepped after the change, so highlight, scale and tint must already be right
        // when they are read here.
        Assert.False(_button.IsHighlighted);
        Assert.Equal(2f, _button.Transform.LocalScale.X);
        Assert.Equal(_button.DisabledColor, _button.TargetGraphic!.Tint);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Submit_clicks_only_an_interactable_button(bool interactable, int clicks)
    {
        int clicked = 0;
        _button.OnClick.AddListener(() => clicked++);
        _button.Interactable = interactable;

        _button.Submit();

        Assert.Equal(clicks, clicked);
    }

    // A 400-unit window over 1000 units of content: the wheel moves 160 units a notch, within 0..600.
    [Theory]
    [InlineData(1000f, "-1", true, 160f)]
    [InlineData(1000f, "-3 -2", true, 600f)]
    [InlineData(1000f, "-2 1", true, 160f)]
    [InlineData(1000f, "2", true, 0f)]
    [InlineData(1000f, "-1", false, 0f)]
    [InlineData(300f, "-2", true, 0f)]
    public void The_wheel_scrolls_content_that_does_not_fit_while_the_mouse_is_over_it(float contentHeight, string notches, bool over, float offset)
    {
        Canvas canvas = UiBuilder.Canvas("List");
        RectTransform window = UiBuilder.Rect(canvas, "Window", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 400));
        // Anchor and pivot sit at the top edge, so the content's Y equals the scroll offset:
        // raising the content shows what lies further down.
        RectTransform content = UiBuilder.Rect(window, "Content", new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), Vector2.Zero, new(600, contentHeight));
        ScrollRect scroll = window.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;

        foreach (string n in notches.Split(' '))
        {
            _input.Hover(over ? s_centre : new Vector2(20, 20));
            // Negative notches scroll down. "-3 -2" reaches 480, then 800 is cut to 1000 - 400 =
            // 600; content of 300 fits in the window and stays at 0.
            _input.Scroll(float.Parse(n, System.Globalization.CultureInfo.InvariantCulture));
            _t.Step();
        }

        Assert.Equal(offset, scroll.Offset, 3);
        Assert.Equal(offset, content.AnchoredPosition.Y, 3);
    }

    // A list window at the middle of the screen with a row scrolled half out of it, above the window.
    [Theory]
    [InlineData(1010f, true)]
    [InlineData(1090f, false)]
    public void A_widget_scrolled_out_of_its_mask_takes_no_press_there(float y, bool hit)
    {
        Canvas canvas = UiBuilder.Canvas("List");
        RectTransform window = UiBuilder.Rect(canvas, "Window", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 200));
        window.SceneObject.AddComponent<RectMask>();
        // The window covers y 860..1060 and the row 960..1160. At 1010 the point is in both; at
        // 1090 it is in the row but outside the mask.
        Button row = UiBuilder.Button(window, "Row", new(0f, 100f), new(600, 200));
        var hits = new List<UiHit>();

        EventSystem.Current.RaycastAll(new Vector2(540f, y), hits);

        // Looks for the row instead of counting hits, because the constructor's button, 200 high
        // once scaled, also lies under the point at 1010.
        Assert.Equal(hit, hits.Exists(h => h.Graphic.SceneObject == row.SceneObject));
    }
}
