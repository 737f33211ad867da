/*
 * Runs the HUD against a real level manager, timer and event bus and checks what the player would
 * see and hear. The constructor makes the widgets, hands them to the HUD before it wakes by way of
 * Gameplay, and adds the scene flow that the leaving buttons go through. Tests then load a level,
 * step time, report progress or call the HUD's methods, and read the widgets, the stored progress
 * or the Recorder's list of screens, popups and sounds. Gameplay clears that list after start-up,
 * so entries come from the test's own actions.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.Scripting;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.Tests.UI.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.UI;

public sealed class HUDControllerTests : IDisposable
{
    private readonly GameTestWorld _world = new(step: 0.05);
    private readonly TextWidget _progressText = Widgets.Text("ProgressText");
    private readonly Image _progressFill = Widgets.Image("ProgressFill");
    private readonly TextWidget _timeText = Widgets.Text("Time");
    private readonly Image _lowTime = Widgets.Image("LowTime");
    private readonly TextWidget[] _story = [Widgets.Text("Story1"), Widgets.Text("Story2"), Widgets.Text("Story3")];
    private readonly Button _pause = Widgets.Button("PauseButton");
    private readonly Toggle _music = Widgets.Toggle("Music");
    private readonly TextWidget _hint = Widgets.Text("HintText");
    private readonly Gameplay _game;

    public HUDControllerTests()
    {
        // The overlay and the third story line start hidden, so a test can tell whether the HUD
        // switched them on.
        _lowTime.SceneObject.SetActive(false);
        _story[2].SceneObject.SetActive(false);
        // The null among the interactables stands for an empty slot, which the HUD must pass over
        // when it disables the controls.
        _game = new Gameplay(_world, hud => hud
            .Set("progressText", _progressText)
            .Set("progressBarFill", _progressFill)
            .Set("timeRemainingText", _timeText)
            .Set("lowTimeOverlay", _lowTime)
            .Set("levelStoryTexts", _story)
            .Set("musicToggle", _music)
            .Set("hintText", _hint)
            .Set("hudInteractables", new Selectable?[] { _pause, _music, null }));
        new SceneObject("SceneFlow").AddComponent<SceneFlowManager>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Half a second left shows "1", exactly none shows "0", and 60 - 15.8 = 44.2 shows "45".
    /// </summary>
    [Theory]
    [InlineData(10f, 9.5f, "1")]
    [InlineData(10f, 10f, "0")]
    [InlineData(60f, 15.8f, "45")]
    public void The_time_counter_shows_whole_seconds_rounded_up(float duration, float elapsed, string expected)
    {
        _game.Load(1, total: 2, ("levelDuration", duration));
        _game.Manager.StartLevelTimer();

        _world.StepSeconds(elapsed);

        Assert.Equal(expected, _timeText.Text);
    }

    [Fact]
    public void A_disabled_timer_shows_no_time()
    {
        // Switched off before the level loads, so no time is ever written to the text.
        _game.Timer.Set("timerEnabled", false);
        _game.Load(1);
        _world.Step();

        Assert.Equal("", _timeText.Text);
    }

    [Fact]
    public void The_low_time_overlay_comes_up_at_the_warning_and_stays()
    {
        _game.Load(1, total: 2, ("levelDuration", 20f));
        _game.Manager.StartLevelTimer();

        // With 20 s in all, 5.1 s are left here and 4.9 s after the next step, so the warning must
        // fall between the two.
        _world.StepSeconds(14.9);
        Assert.False(_lowTime.SceneObject.ActiveSelf);
        _world.StepSeconds(0.2);
        Assert.True(_lowTime.SceneObject.ActiveSelf);
        // Pausing must not hide the overlay once it is up.
        _game.Timer.PauseTimer();
        _world.Step();
        Assert.True(_lowTime.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A total of zero must give an empty bar, not the NaN of 0 / 0. The fill is compared to three
    /// decimals because it is a float.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0/0", 0f)]
    [InlineData(2, 5, "2/5", 0.4f)]
    public void Progress_shows_as_text_and_fill(int completed, int total, string text, float fill)
    {
        _game.Hud.UpdateProgress(completed, total);

        Assert.Equal(text, _progressText.Text);
        Assert.Equal(fill, _progressFill.FillAmount, 3);
    }

    [Fact]
    public void Reaching_the_target_disables_the_controls_and_a_lower_report_does_not_enable_them()
    {
        _game.Load(1, total: 3);
        Assert.True(_pause.Enabled);

        _game.Report(3);
        Assert.False(_pause.Enabled);
        Assert.False(_music.Enabled);

        // Sent by hand, as reports only count upwards. The text follows the lower number, but the
        // controls stay off once the target has been reached.
        _game.Manager.OnProgressChanged.Invoke(2, 3);
        Assert.Equal("2/3", _progressText.Text);
        Assert.False(_pause.Enabled);
    }

    [Fact]
    public void A_target_of_zero_never_disables_the_controls()
    {
        _game.Load(1, total: 0);
        // Zero of zero would pass a plain "completed has reached total" test, so an empty target
        // must not count as reached.
        _game.Manager.OnProgressChanged.Invoke(0, 0);

        Assert.True(_pause.Enabled);
    }

    // Each leaves through the level manager and the scene flow, which shows "Loading" on the bus.
    [Theory]
    [InlineData("ReturnToMenu", true, 3, "sound Click|screen Loading|stop all")]
    [InlineData("RestartLevel", false, 3, "sound Click|screen Loading|stop all")]
    [InlineData("NextLevel", false, 4, "screen Loading|stop all")]
    [InlineData("SkipLevel", false, 4, "sound Click|screen Loading|stop all")]
    public void Each_leaving_button_sets_the_flag_and_asks_the_level_manager(string button, bool levelSelection, int currentAfter, string expected)
    {
        for (int level = 1; level <= 3; level++)
        {
            LevelProgress.MarkLevelCompleted(level);
        }

        // Starting from level 3, NextLevel and SkipLevel must move on to 4, while the menu and the
        // restart keep 3.
        LevelProgress.CurrentLevel = 3;
        _game.Load(3);
        // Set to the opposite of what is expected, so the check passes only if the button itself
        // wrote the flag.
        BaseUIHandler.isLevelSelectionCalled = !levelSelection;
        // Drops what loading the level recorded, leaving just the button's own effects.
        _game.Recorder.Entries.Clear();

        // The methods are found by name at run time, so renaming one on the HUD breaks this test
        // when it runs, not when it is built.
        typeof(HUDController).GetMethod(button)!.Invoke(_game.Hud, null);

        Assert.Equal(levelSelection, BaseUIHandler.isLevelSelectionCalled);
        Assert.Equal(currentAfter, LevelProgress.CurrentLevel);
        Assert.Equal(expected, string.Join("|", _game.Recorder.Entries));
    }

    /// <summary>
    /// Skipping counts as a completion with one star, so it also raises the highest completed level
    /// from nothing to 1.
    /// </summary>
    [Fact]
    public void Skipping_stores_one_star_and_completes_the_level()
    {
        _game.Load(1);

        _game.Hud.SkipLevel();

        Assert.Equal(1, LevelProgress.GetLevelStars(1));
        Assert.Equal(1, LevelProgress.HighestCompletedLevel);
    }

    [Fact]
    public void The_story_popup_numbers_one_line_per_hint_and_empties_the_rest()
    {
        _game.Manager.LoadLevel(LevelWithHints("Find the key", "Open the door"));
        // Stale text in the unused third line must be emptied, and the line must stay hidden, when
        // the level has two hints for three lines.
        _story[2].Text = "old";

        _game.Hud.OpenPopup("LevelStory");

        Assert.Equal(["1. Find the key", "2. Open the door", ""], _story.Select(t => t.Text));
        Assert.False(_story[2].SceneObject.ActiveSelf);
        Assert.Equal(HUDController.PopupType.LevelStory, _game.Hud.ActivePopup);
        Assert.Contains("popup LevelStory", _game.Recorder.Entries);
    }

    [Fact]
    public void The_hint_popup_shows_the_hint_of_the_next_item_to_deal_with()
    {
        _game.Manager.LoadLevel(LevelWithHints("Find the key", "Open the door"));
        _game.Recorder.Entries.Clear();

        _game.Hud.OpenPopup("Hint");

        // Nothing has been dealt with yet, so the next item is the first in the sequence.
        Assert.Equal("Find the key", _hint.Text);
        Assert.Equal(["sound Click", "popup Hint"], _game.Recorder.Entries);
    }

    /// <summary>
    /// No level is loaded, so Hint has nothing to show and is not published. The click comes even
    /// when the popup can't open, and the active popup then stays None.
    /// </summary>
    [Theory]
    [InlineData("Pause", "sound Click|popup Pause", HUDController.PopupType.Pause)]
    [InlineData("Hint", "sound Click", HUDController.PopupType.None)]
    [InlineData("Shop", "sound Click", HUDController.PopupType.None)]
    public void Opening_a_popup_clicks_and_publishes_its_name_when_it_can(string name, string expected, HUDController.PopupType active)
    {
        _game.Hud.OpenPopup(name);

        Assert.Equal(expected, string.Join("|", _game.Recorder.Entries));
        Assert.Equal(active, _game.Hud.ActivePopup);
        // Also checks that Pause and Hint log no such warning; an unavailable hint is not an
        // unknown name.
        Assert.Equal(name == "Shop", _world.Log.Contains(LogLevel.Warning, "No handler for opening popup: Shop"));
    }

    [Fact]
    public void Closing_an_unknown_popup_warns_and_still_forgets_the_active_one()
    {
        _game.Hud.OpenPopup("Pause");

        // The name doesn't match the open popup, yet the active one is reset to None all the same.
        _game.Hud.ClosePopup("Shop");

        Assert.Equal(HUDController.PopupType.None, _game.Hud.ActivePopup);
        Assert.True(_world.Log.Contains(LogLevel.Warning, "No handler for closing popup: Shop"));
    }

    [Fact]
    public void A_switch_on_the_hud_shows_the_store_then_clicks_and_raises_its_signal()
    {
        Prefs.SetInt("Music", 0);
        _game.Load(1);
        var heard = new List<string>();
        AudioEvents.ToggleMusic.Subscribe(on => heard.Add("music " + on));
        AudioEvents.PlaySound.Subscribe(s => heard.Add("sound " + s));

        // The HUD woke before the preference was written, so switching it off and on makes it read
        // the store again. Showing the stored value must not raise the click or the signal, or
        // each opening would sound like a press.
        _game.Hud.SceneObject.SetActive(false);
        _game.Hud.SceneObject.SetActive(true);
        Assert.False(_music.IsOn);
        Assert.Empty(heard);

        _music.IsOn = true;

        Assert.Equal(["sound Click", "music True"], heard);
        // The HUD only raises the signal and leaves the store alone. The default of 1 tells a
        // stored 0 apart from a missing key.
        Assert.Equal(0, Prefs.GetInt("Music", 1));
    }

    // A level whose hint checker follows a sequence of two tappable items with these hints.
    private static LevelPrefabDefinition LevelWithHints(string first, string second)
    {
        // The level root is inactive, so the items and the checker added below it get their fields
        // before they wake. The total of 2 matches the two items.
        LevelPrefabDefinition level = Gameplay.BuildLevel(1, total: 2);
        var items = new List<BaseInteractable?>();
        foreach (string text in new[] { first, second })
        {
            var item = new SceneObject(text, level.Transform);
            items.Add(item.AddComponent<BaseTappableInteractable>().Set("hintText", text));
        }

        level.SceneObject.AddComponent<HintChecker>().Set("useSequence", true).Set("sequenceInteractables", items);
        return level;
    }
}
