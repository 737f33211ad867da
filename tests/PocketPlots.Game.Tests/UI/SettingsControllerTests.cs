/*
 * Checks SettingsController, which ties three toggles to stored preferences and audio events, and
 * the MenuManager navigation that makes the same click. The constructor wires the controller on an
 * inactive screen and then records the audio events in _heard. Showing the screen sets the toggles
 * from the store and makes them raise signals; hiding it ends that.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.Tests.UI.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.UI;

public sealed class SettingsControllerTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly Gameplay _game;
    /// <summary>
    /// The toggles start off, so an "on" after the screen is shown must have come from the
    /// controller.
    /// </summary>
    private readonly Toggle _music = Widgets.Toggle("Music", isOn: false);
    private readonly Toggle _sound = Widgets.Toggle("Sound", isOn: false);
    private readonly Toggle _vibration = Widgets.Toggle("Vibration", isOn: false);
    private readonly SceneObject _screen = new("Settings");
    private readonly List<string> _heard = [];

    public SettingsControllerTests()
    {
        _game = new Gameplay(_world);
        _screen.SetActive(false);
        using (_world.World.Lifecycle.BeginBuild())
        {
            _screen.AddComponent<SettingsController>()
                .Set("musicToggle", _music)
                .Set("soundToggle", _sound)
                .Set("vibrationToggle", _vibration);
        }

        AudioEvents.PlaySound.Subscribe(s => _heard.Add("sound " + s));
        AudioEvents.ToggleMusic.Subscribe(on => _heard.Add("music " + on));
        AudioEvents.ToggleSound.Subscribe(on => _heard.Add("sound switch " + on));
        AudioEvents.ToggleVibration.Subscribe(on => _heard.Add("vibration " + on));
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(null, null, null, "on on on")]
    [InlineData(0, 1, 0, "off on off")]
    [InlineData(2, -1, 0, "on on off")]
    public void Showing_the_screen_sets_the_switches_from_the_store_and_raises_nothing(int? music, int? sound, int? vibration, string expected)
    {
        Store("Music", music);
        Store("Sound", sound);
        Store("Vibration", vibration);

        // The values are stored first because the switches are set on activation. Of the stored
        // values tried here only 0 reads as off; 2, -1 and a missing key all give on.
        _screen.SetActive(true);

        Assert.Equal(expected, string.Join(" ", new[] { _music, _sound, _vibration }.Select(t => t.IsOn ? "on" : "off")));
        Assert.Empty(_heard);
    }

    [Fact]
    public void Each_switch_clicks_and_raises_its_own_signal_until_the_screen_hides()
    {
        _screen.SetActive(true);

        _music.IsOn = false;
        _sound.IsOn = false;
        _vibration.IsOn = false;
        _screen.SetActive(false);
        // The screen is hidden by now, so this change must add nothing to the list.
        _music.IsOn = true;

        // Order matters here: each switch clicks first and then raises its own signal with the new
        // value.
        Assert.Equal(["sound Click", "music False", "sound Click", "sound switch False", "sound Click", "vibration False"], _heard);
    }

    [Fact]
    public void Reset_and_complete_act_on_the_stored_progress_at_once()
    {
        // The screen is never activated in this test, so both handlers must work on an inactive
        // component.
        var settings = _screen.GetComponent<SettingsController>()!;
        LevelProgress.MarkLevelCompleted(1);

        settings.OnCompletePressed();
        // Completing jumps from level 1 straight to 18, the last of which also gets three stars.
        Assert.Equal(18, LevelProgress.HighestCompletedLevel);
        Assert.Equal(3, LevelProgress.GetLevelStars(18));

        settings.OnResetPressed();
        Assert.Equal(0, LevelProgress.HighestCompletedLevel);
        // Level 1 stays unlocked even with nothing completed.
        Assert.Equal(1, LevelProgress.UnlockedLevel);
        Assert.Equal(0, LevelProgress.GetLevelStars(1));
        Assert.Equal(["sound Click", "sound Click"], _heard);
    }

    [Fact]
    public void Navigation_shows_settings_over_every_other_screen_with_a_click()
    {
        var menu = new SceneObject("Menu").AddComponent<MenuManager>();

        menu.NavigateToSettings();
        menu.NavigateToLevelSelection();

        // Other recorded events are filtered out, leaving the two screens in the order they were
        // asked for.
        Assert.Equal(["screen Settings", "screen LevelSelection"], _game.Recorder.Entries.Where(e => e.StartsWith("screen", StringComparison.Ordinal)));
        Assert.Equal(["sound Click", "sound Click"], _heard);
    }

    private static void Store(string key, int? value)
    {
        // A null leaves the key unwritten, which keeps the missing-key case apart from a stored 0.
        if (value is int v)
        {
            Prefs.SetInt(key, v);
        }
    }
}
