/*
 * Checks which panel's button the back key presses. Panels are built inactive with a sort order
 * and an optional back button, then switched on and off to act out a history of openings. A key
 * press followed by one world step lets the handler made in the constructor react, and each button
 * click adds its panel's name to a shared list.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.Tests.UI.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.UI;

public sealed class BackKeyHandlerTests : IDisposable
{
    private readonly GameTestWorld _world = GameTestWorld.WithTouches();
    private readonly List<string> _pressed = [];

    public BackKeyHandlerTests()
    {
        new SceneObject("UI").AddComponent<BackKeyHandler>();
    }

    public void Dispose() => _world.Dispose();

    // Panels: the HUD screen (0) with its pause button, popups at 20 opened in the order given, and a
    // loading screen (30) that swallows the key. The back key presses the topmost one's button.
    [Theory]
    [InlineData("", "HUD")]
    [InlineData("Pause", "Pause")]
    [InlineData("Pause Restart", "Restart")]
    [InlineData("Restart Pause", "Pause")]
    [InlineData("Pause Loading", "")]
    [InlineData("Pause Restart -Restart", "Pause")]
    public void The_back_key_presses_the_back_button_of_the_topmost_panel(string opened, string expected)
    {
        // Pause and Restart share sort order 20, and "Restart Pause" opens them against their
        // building order, so the latest opened must win, not the latest built.
        Dictionary<string, SceneObject> panels = new()
        {
            ["HUD"] = Panel("HUD", 0, withButton: true),
            ["Pause"] = Panel("Pause", 20, withButton: true),
            ["Restart"] = Panel("Restart", 20, withButton: true),
            ["Loading"] = Panel("Loading", 30, withButton: false),
        };
        panels["HUD"].SetActive(true);
        // Each word opens a panel and a leading '-' closes it again. An empty string gives no
        // steps, leaving just the HUD.
        foreach (string step in opened.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            panels[step.TrimStart('-')].SetActive(!step.StartsWith('-'));
        }

        _world.Input.PressKey(Key.Escape);
        _world.Step();

        Assert.Equal(expected, string.Join(" ", _pressed));
    }

    [Fact]
    public void The_phone_back_key_counts_as_escape_and_a_disabled_button_is_not_pressed()
    {
        SceneObject hud = Panel("HUD", 0, withButton: true);
        hud.SetActive(true);

        _world.Input.PressKey(Key.Back);
        _world.Step();
        hud.GetComponentInChildren<Button>()!.Enabled = false;
        _world.Input.PressKey(Key.Escape);
        _world.Step();

        // One entry: the Back key pressed the button, and Escape then found it disabled.
        Assert.Equal(["HUD"], _pressed);
    }

    /// <summary>
    /// The click records the panel's name, not the button's. A panel without a button still gets a
    /// BackButton with a null field, which is what lets Loading swallow the key.
    /// </summary>
    private SceneObject Panel(string name, int sortOrder, bool withButton)
    {
        SceneObject panel = Widgets.Panel(name, sortOrder, active: false);
        Button? button = null;
        if (withButton)
        {
            button = Widgets.Button(name + " back", panel.Transform);
            button.OnClick.AddListener(() => _pressed.Add(name));
        }

        // The field has to be set before the component wakes.
        using (_world.World.Lifecycle.BeginBuild())
        {
            panel.AddComponent<BackButton>().Set("button", button);
        }

        return panel;
    }
}
