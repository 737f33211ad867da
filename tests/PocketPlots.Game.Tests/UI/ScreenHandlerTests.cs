/*
 * Checks how the screen and popup handlers answer show and hide events on EventBus, and which
 * screen GameManager opens first. Handler creates inactive panels and passes them, as Menu
 * entries, to Build, which adds the handler component and sets its lists. Showing a screen is
 * exclusive and reaches across handlers, while popups come and go by name and leave the screen
 * alone.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.UI;

public sealed class ScreenHandlerTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Settings", "Settings")]
    [InlineData("HUD", "HUD")]
    [InlineData("Shop", "")]
    [InlineData("settings", "")]
    public void Showing_a_screen_hides_the_others_and_shows_the_named_one_if_held(string name, string visible)
    {
        (GamePlayUIManager _, Dictionary<string, SceneObject> panels) = Handler("UI", ["HUD", "LevelSelection", "Settings"], ["Pause"]);
        // One screen starts out visible, so each case also shows that it gets hidden. That holds
        // even when no panel matches the name, as with "Shop", or with "settings", which differs
        // only in case.
        panels["LevelSelection"].SetActive(true);

        EventBus.Publish(new ShowScreenEvent(name));

        Assert.Equal(visible, string.Join(",", new[] { "HUD", "LevelSelection", "Settings" }.Where(n => panels[n].ActiveSelf)));
    }

    [Fact]
    public void Popups_stack_over_the_screen_and_hide_by_name_only()
    {
        (GamePlayUIManager handler, Dictionary<string, SceneObject> panels) = Handler("UI", ["HUD"], ["Pause", "Hint"]);
        EventBus.Publish(new ShowScreenEvent("HUD"));

        EventBus.Publish(new ShowPopupEvent("Pause"));
        EventBus.Publish(new ShowPopupEvent("Hint"));
        EventBus.Publish(new HidePopupEvent("Pause"));
        // No popup has this name, so the event must pass without effect.
        EventBus.Publish(new HidePopupEvent("Shop"));

        Assert.True(panels["HUD"].ActiveSelf);
        Assert.False(handler.IsPopupShown("Pause"));
        Assert.True(handler.IsPopupShown("Hint"));
        // The whole list is compared, so hiding a popup must not add an entry at this level.
        Assert.Equal(
            ["[UI] Showing Screen: HUD", "[UI] Showing Popup: Pause", "[UI] Showing Popup: Hint"],
            _world.Log.Entries.Where(e => e.Level == LogLevel.Information).Select(e => e.Message));
    }

    [Fact]
    public void A_show_screen_reaches_every_active_handler_and_a_hide_screen_hides_only_its_own()
    {
        (GamePlayUIManager _, Dictionary<string, SceneObject> scene) = Handler("UI", ["HUD", "LevelSelection"], []);
        (GamePlayUIManager _, Dictionary<string, SceneObject> other) = Handler("Other", ["Loading"], []);
        // This handler holds no HUD, yet showing HUD must still hide its panel: a handler clears
        // its own screens even when the named one belongs to another.
        other["Loading"].SetActive(true);

        EventBus.Publish(new ShowScreenEvent("HUD"));
        Assert.False(other["Loading"].ActiveSelf);

        EventBus.Publish(new HideScreenEvent { name = "HUD" });
        Assert.False(scene["HUD"].ActiveSelf);
    }

    [Fact]
    public void Entries_without_a_name_or_object_are_dropped_and_a_later_name_wins()
    {
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        second.SetActive(false);
        // "Pause" is listed twice, for first and then for second. Since second starts inactive,
        // finding it active proves that the later entry replaced the earlier one. The entry
        // without a name and the one without an object must not disturb the others.
        GamePlayUIManager handler = Build<GamePlayUIManager>("UI", [Menu("Pause", first), Menu("", second), Menu("Hint", null), Menu("Pause", second)], []);

        EventBus.Publish(new ShowScreenEvent("Pause"));

        Assert.True(second.ActiveSelf);
        Assert.True(handler.IsScreenShown("Pause"));
        Assert.False(handler.IsScreenShown("Hint"));
    }

    [Fact]
    public void A_second_persistent_handler_destroys_itself_and_never_reacts()
    {
        var loading = new SceneObject("Loading");
        loading.SetActive(false);
        UIManager first = Build<UIManager>("Persistent", [Menu("Loading", loading)], []);
        var copyPanel = new SceneObject("Loading copy");
        copyPanel.SetActive(false);
        // The first handler already holds Instance when this one is built, so the copy destroys
        // itself and its panel must stay hidden when the event goes out.
        UIManager copy = Build<UIManager>("Persistent copy", [Menu("Loading", copyPanel)], []);

        EventBus.Publish(new ShowScreenEvent("Loading"));

        Assert.Same(first, UIManager.Instance);
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.True(first.SceneObject.SurvivesSceneLoads);
        Assert.True(loading.ActiveSelf);
        Assert.False(copyPanel.ActiveSelf);
    }

    // The reloaded gameplay scene's manager reads the flag one frame after it starts.
    [Theory]
    [InlineData(true, "screen LevelSelection")]
    [InlineData(false, "screen HUD")]
    public void The_level_selection_flag_decides_what_the_gameplay_scene_opens(bool levelSelection, string expected)
    {
        // Created before GameManager so that it is already listening when the opening screen is
        // announced.
        var recorder = new Recorder();
        BaseUIHandler.isLevelSelectionCalled = levelSelection;
        LevelProgress.CurrentLevel = 1;
        using var content = new ContentFolder();
        content.WriteLevel(1);
        content.Attach(_world.World);
        new SceneObject("GameManager").AddComponent<GameManager>();

        // One step lets the manager start, the next is the frame in which it reads the flag.
        _world.Step(2);

        Assert.Equal([expected], recorder.Entries.Where(e => e.StartsWith("screen ", StringComparison.Ordinal)));
    }

    private static UIManager.Menu Menu(string name, SceneObject? panel) => new() { menuName = name, menuObject = panel };

    private static T Build<T>(string name, UIManager.Menu[] screens, UIManager.Menu[] popups)
        where T : BaseUIHandler, new()
    {
        var owner = new SceneObject(name);
        // The return expression is evaluated before the using scope is disposed, so both lists are
        // set by the time the build ends.
        using (owner.World.Lifecycle.BeginBuild())
        {
            return owner.AddComponent<T>().Set("screens", screens).Set("popups", popups);
        }
    }

    private static (GamePlayUIManager Handler, Dictionary<string, SceneObject> Panels) Handler(string name, string[] screens, string[] popups)
    {
        var panels = new Dictionary<string, SceneObject>();
        // Filling panels is a side effect of the Select, and ToArray makes it run at once. Left
        // lazy, the dictionary could still be empty when a test looks up a panel. Names must
        // differ between screens and popups, or the later panel replaces the earlier one in the
        // dictionary.
        UIManager.Menu[] Menus(string[] names) => names.Select(n =>
        {
            var panel = new SceneObject(n);
            panel.SetActive(false);
            panels[n] = panel;
            return Menu(n, panel);
        }).ToArray();

        return (Build<GamePlayUIManager>(name, Menus(screens), Menus(popups)), panels);
    }
}
