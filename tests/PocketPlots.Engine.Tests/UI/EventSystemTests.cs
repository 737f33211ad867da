/*
 * Checks how touches reach UI: raycast order, claiming of touches, and button and toggle clicks.
 * The constructor connects a scripted input source to the world, so tests queue touches on _input
 * and then call Step to have them processed. xUnit creates a new instance of the class for each
 * test, so the world, script and hit list start fresh. The centre point assumes a 1080 by 1920
 * screen.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.Tests.Support;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Tests.UI;

public sealed class EventSystemTests
{
    private static readonly Vector2 s_centre = new(540, 960);
    private readonly TestWorld _t = new();
    private readonly ScriptedInputSource _input = new();
    private readonly List<UiHit> _hits = [];

    public EventSystemTests()
    {
        _t.World.AddSystem(new InputSystem(_input));
    }

    /// <summary>
    /// Popup comes first through its canvas's higher sort order, although that canvas was created
    /// earlier. Within one canvas later siblings lie above earlier ones and children above their
    /// parent, which gives Later, Child, Panel.
    /// </summary>
    [Theory]
    [InlineData("", "Popup Later Child Panel")]
    [InlineData("popup canvas disabled", "Later Child Panel")]
    [InlineData("later not a raycast target", "Popup Child Panel")]
    [InlineData("later disabled", "Popup Child Panel")]
    [InlineData("child object inactive", "Popup Later Panel")]
    [InlineData("popup sorted below", "Later Child Panel Popup")]
    public void The_raycast_lists_enabled_targets_topmost_first(string change, string expected)
    {
        Canvas popupCanvas = UiBuilder.Canvas("PopupCanvas", sortOrder: 1);
        UiBuilder.Box(popupCanvas, "Popup", Vector2.Zero, new(300, 300));
        Canvas canvas = UiBuilder.Canvas("Canvas");
        Image panel = UiBuilder.Box(canvas, "Panel", Vector2.Zero, new(600, 600));
        Image child = UiBuilder.Box(panel, "Child", Vector2.Zero, new(200, 200));
        Image later = UiBuilder.Box(canvas, "Later", Vector2.Zero, new(100, 100));
        // Lies clear of the centre, so it must not appear in the hits in any row.
        UiBuilder.Box(canvas, "Elsewhere", new(400, 0), new(100, 100));

        switch (change)
        {
            case "popup canvas disabled":
                popupCanvas.Enabled = false;
                break;
            case "later not a raycast target":
                later.RaycastTarget = false;
                break;
            case "later disabled":
                later.Enabled = false;
                break;
            case "child object inactive":
                child.SceneObject.SetActive(false);
                break;
            case "popup sorted below":
                popupCanvas.SortOrder = -1;
                break;
        }

        EventSystem.Current.RaycastAll(s_centre, _hits);

        Assert.Equal(expected, string.Join(" ", _hits.Select(h => h.SceneObject.Name)));
        Assert.True(EventSystem.Current.IsPointerOverUI(s_centre));
        Assert.False(EventSystem.Current.IsPointerOverUI(new Vector2(5, 5)));
    }

    [Fact]
    public void A_press_on_a_button_goes_to_the_button_and_is_not_a_level_touch()
    {
        Canvas canvas = UiBuilder.Canvas("Canvas");
        Button button = UiBuilder.Button(canvas, "Button", Vector2.Zero, new(200, 100));
        // The caption is stretched over the whole button, so the press also lands on a child, and
        // it still has to count as a press on the button.
        TextWidget caption = UiBuilder.Rect(button, "Caption", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero)
            .SceneObject.AddComponent<TextWidget>();
        caption.Text = "Play";
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _input.Touch(0, s_centre, TouchPhase.Began);
        // A second finger away from the UI shows that claiming is decided per touch, not for the
        // whole frame.
        _input.Touch(1, new Vector2(100, 100), TouchPhase.Began);
        _t.Step();
        Assert.True(TouchInput.GetTouch(0).ClaimedByUI);
        Assert.False(TouchInput.GetTouch(1).ClaimedByUI);
        Assert.True(Pointer.ClaimedByUI);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);

        // Twenty units from the centre is still inside the 200 wide button, so the release counts
        // as a click. The touch must stay claimed in the frame in which it ends.
        _input.Touch(0, s_centre + new Vector2(20, 0), TouchPhase.Ended);
        _t.Step();
        Assert.True(TouchInput.GetTouch(0).ClaimedByUI);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Rgba.White, button.TargetGraphic.Tint);
    }

    /// <summary>
    /// Claiming and clicking are separate. A button that is disabled or not interactable still
    /// claims the touch, because its graphic is still a raycast target, so the press does not fall
    /// through to the level. Only turning the raycast target off lets it through.
    /// </summary>
    [Theory]
    [InlineData("released elsewhere", 0, true)]
    [InlineData("cancelled", 0, true)]
    [InlineData("not interactable", 0, true)]
    [InlineData("component disabled", 0, true)]
    [InlineData("raycast off", 0, false)]
    [InlineData("", 1, true)]
    public void Only_a_press_and_release_over_an_interactable_button_clicks(string change, int expectedClicks, bool claimed)
    {
        Canvas canvas = UiBuilder.Canvas("Canvas");
        Button button = UiBuilder.Button(canvas, "Button", Vector2.Zero, new(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = change != "not interactable";
        button.Enabled = change != "component disabled";
        button.TargetGraphic!.RaycastTarget = change != "raycast off";

        _input.Touch(4, s_centre, TouchPhase.Began);
        _t.Step();
        // GetTouch takes a position in the list of current touches, not the finger id, which is 4
        // here.
        Assert.Equal(claimed, TouchInput.GetTouch(0).ClaimedByUI);
        Vector2 end = change == "released elsewhere" ? new Vector2(10, 10) : s_centre;
        // The cancelled row ends over the button, so only the phase can be what prevents the
        // click.
        _input.Touch(4, end, change == "cancelled" ? TouchPhase.Canceled : TouchPhase.Ended);
        _t.Step();

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Disabled_looks_follow_the_interactable_flag()
    {
        Canvas canvas = UiBuilder.Canvas("Canvas");
        Button button = UiBuilder.Button(canvas, "Button", Vector2.Zero, new(200, 100));
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
        // A disabled component gives its graphic the normal tint back even though Interactable is
        // still false. No step runs in this test, so the setters must update the tint themselves.
        button.Enabled = false;
        Assert.Equal(button.NormalColor, button.TargetGraphic.Tint);
        button.Enabled = true;
        button.Interactable = true;
        Assert.Equal(button.NormalColor, button.TargetGraphic.Tint);
    }

    [Fact]
    public void A_toggle_flips_on_click_notifies_and_can_be_set_silently()
    {
        Canvas canvas = UiBuilder.Canvas("Canvas");
        Image background = UiBuilder.Box(canvas, "Music", Vector2.Zero, new(200, 100));
        Image check = UiBuilder.Box(background, "On", Vector2.Zero, new(50, 50));
        var toggle = new Toggle { Graphic = check };
        background.SceneObject.AddComponent(toggle);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        // Switches the toggle off without raising OnValueChanged. The later list of exactly one
        // true shows that only the click notified.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        _input.Touch(0, s_centre, TouchPhase.Began);
        _input.Touch(0, s_centre, TouchPhase.Ended);
        // Press and release are both queued beforehand, and two steps leave a frame for each.
        _t.Step(2);

        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        Assert.Equal([true], values);
    }
}
