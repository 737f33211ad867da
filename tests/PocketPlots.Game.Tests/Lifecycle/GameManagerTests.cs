/*
 * Drives the game manager through whole levels: loading, counting interactions, winning, failing,
 * rating, skipping and ending. Each test gets a fresh world and a Gameplay harness around the
 * manager, which loads levels, reports interactions and collects progress, analytics, popups and
 * sounds in order. Results appear only after waits, so tests step simulated time to just before
 * and just after a deadline. Level progress is read and written through static members of
 * LevelProgress, so tests that depend on a stored value set it first.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.Lifecycle;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameTestWorld _world = new(step: 0.05);
    private readonly Gameplay _game;

    public GameManagerTests()
    {
        _game = new Gameplay(_world);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Two_interactions_for_a_target_of_two_count_up_send_their_tasks_and_win_the_level()
    {
        _game.Load(12, total: 2);
        // Loading reports progress as well, so the list is emptied to leave just the two counted
        // interactions.
        _game.Progress.Clear();

        _game.Report(2);

        Assert.Equal([(1, 2), (2, 2)], _game.Progress);
        Assert.True(_game.Manager.IsLevelComplete);
        // The order matters: the second task is sent before the completion of the level it causes.
        Assert.Equal(["start Level12", "complete Level12Task1", "complete Level12Task2", "complete Level12"], _game.Analytics);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Interactions_and_a_first_touch_after_the_level_has_ended_change_nothing(bool won)
    {
        LevelPrefabDefinition level = _game.Load(4, total: 3);
        _game.Report();
        // End also steps past the result's waits, so what follows hits a level that is fully over,
        // not one still waiting for its popup.
        End(won);
        _game.Progress.Clear();

        _game.Report(3);
        level.StartTimerAfterCutscene();
        // Long enough for a wrongly started countdown to reach its warning sound, yet short of its
        // 120 seconds, so IsRunning would still show it.
        _world.StepSeconds(100);

        Assert.Equal(1, _game.Manager.CompletedInteractions);
        Assert.Empty(_game.Progress);
        Assert.DoesNotContain("complete Level4Task2", _game.Analytics);
        Assert.False(_game.Timer.IsRunning);
        Assert.DoesNotContain("sound TimerWarning", _game.Recorder.Entries);
    }

    /// <summary>
    /// Both values read back as a total of 0, and reports are not even counted. Otherwise the first
    /// report would satisfy "completed &gt;= total" and win at once. An explicit LevelWin still
    /// works, so such a level can end by its own logic.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_target_below_one_is_never_reached_by_counting(int target)
    {
        LevelPrefabDefinition level = _game.Load(2, total: target);

        _game.Report(5);

        Assert.Equal(0, _game.Manager.TotalInteractions);
        Assert.Equal(0, _game.Manager.CompletedInteractions);
        Assert.False(_game.Manager.IsLevelComplete);
        level.LevelWin();
        Assert.True(_game.Manager.IsLevelComplete);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_result_wins_and_the_other_is_ignored(bool wonFirst)
    {
        _game.Load(6);
        End(wonFirst);

        End(!wonFirst);
        // The countdown is started again and run 10 seconds past its 120, so a late time-out also
        // has its chance to overturn the first result.
        _game.Timer.StartTimer();
        _world.StepSeconds(130);

        Assert.Equal(wonFirst, _game.Manager.IsLevelComplete);
        Assert.Equal(!wonFirst, _game.Manager.IsLevelFailed);
        Assert.Equal([wonFirst ? "popup LevelComplete" : "popup LevelFailed"], _game.Recorder.Popups);
        Assert.Single(_game.Analytics, e => e is "complete Level6" or "fail Level6");
    }

    [Fact]
    public void Without_a_victory_delay_the_popup_sound_and_result_come_with_the_winning_interaction()
    {
        // The sequencer's delay and the level's own sequence both hold the popup back, so both
        // must be zero for it to appear within the reporting call. The unchanged frame count
        // proves that no frame passed.
        _game.Sequencer.Set("victoryDelay", 0f);
        _game.Load(1, values: ("victorySequenceDuration", 0f));
        int frame = Time.FrameCount;

        _game.Report();

        Assert.Equal(frame, Time.FrameCount);
        Assert.Equal(["popup LevelComplete", "sound Win", "complete 3"], _game.Recorder.Entries.TakeLast(3));
    }

    [Fact]
    public void By_default_a_win_shows_its_popup_after_two_seconds()
    {
        _game.Load(1);

        _game.Report();
        // The two steps bracket the two-second wait by one 0.05 s frame on each side: nothing at
        // 1.95 s, the popup by 2.05 s.
        _world.StepSeconds(1.95);
        Assert.Empty(_game.Recorder.Popups);
        _world.StepSeconds(0.1);

        Assert.Equal(["popup LevelComplete"], _game.Recorder.Popups);
    }

    /// <summary>
    /// The waits overlap rather than add up, so the popup comes after the larger: 3 and 1 give 3
    /// seconds, 0.4 and 1 give 1. With both at zero it appears inside the failing call.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1.0)]
    [InlineData(3f, 1f, 3.0)]
    [InlineData(0.4f, 1f, 1.0)]
    [InlineData(0f, 0f, 0.0)]
    public void A_failure_shows_its_popup_after_the_longer_of_its_sequences_and_the_lose_screen_delay(float sequence, float loseScreenDelay, double shownAfter)
    {
        // The sequencer would otherwise contribute its own default failure delay of one second and
        // blur the comparison.
        _game.Sequencer.Set("failureDelay", 0f);
        _game.Manager.Set("loseScreenDelay", loseScreenDelay);
        LevelPrefabDefinition level = _game.Load(3, values: ("failureSequenceDuration", sequence));

        level.LevelFail();
        if (shownAfter > 0)
        {
            // For a wait of 3 seconds this checks 2.95 s without a popup, then 3.05 s with one.
            _world.StepSeconds(shownAfter - 0.05);
            Assert.Empty(_game.Recorder.Popups);
            _world.StepSeconds(0.1);
        }

        Assert.Equal(["failed WrongMove", "popup LevelFailed", "sound Lose"], _game.Recorder.Entries.TakeLast(3));
    }

    /// <summary>
    /// Three kinds of listener are compared. The active one that hears failures sets the wait at
    /// four seconds. The one on an inactive object hears nothing, and the one that only offers a
    /// duration is never asked, so its 10 seconds do not count.
    /// </summary>
    [Fact]
    public void A_failure_listener_with_a_four_second_sequence_holds_the_popup_for_four_seconds()
    {
        var listeners = new SceneObject("Listeners");
        Listener both = listeners.AddComponent<Listener>();
        SequenceOnly sequenceOnly = listeners.AddComponent<SequenceOnly>();
        var hidden = new SceneObject("Hidden");
        Listener inactive = hidden.AddComponent<Listener>();
        hidden.SetActive(false);
        _game.Load(3);

        _game.Timer.StartTimer();
        // Runs the countdown out, which causes the failure; the four seconds are measured from
        // here.
        _world.StepSeconds(120);
        _world.StepSeconds(3.9);
        Assert.Empty(_game.Recorder.Popups);
        _world.StepSeconds(0.15);

        Assert.Equal(["popup LevelFailed"], _game.Recorder.Popups);
        Assert.Equal([FailureType.TimerRunOut], both.Heard);
        Assert.Empty(inactive.Heard);
        Assert.Equal(0, sequenceOnly.Asked);
    }

    /// <summary>
    /// The override is limited to 0 to 3, so 5 earns 3 and -1 earns 0. Storage keeps the better
    /// rating: with one star stored beforehand, an earned 0 leaves the 1 in place.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(-1, 0, 1)]
    public void A_star_override_replaces_the_rating_of_the_next_completion_only(int overrideStars, int earned, int stored)
    {
        LevelProgress.SetLevelStars(7, 1);
        _game.Load(7);

        _game.Manager.SetStarOverride(overrideStars);
        _game.Report();

        Assert.Equal(earned, _game.Manager.StarsEarned);
        Assert.Equal(Math.Max(stored, earned), LevelProgress.GetLevelStars(7));
        // The same level is played again without an override. Getting the full three stars shows
        // that the override was used up by the previous completion.
        _game.Load(7);
        _game.Report();
        Assert.Equal(3, _game.Manager.StarsEarned);
    }

    /// <summary>
    /// With limits of 60 and 90 seconds, 50 s earns three stars, 70 s two and 100 s one. With the
    /// timer off, the same 100 s has no effect and the rating stays at three.
    /// </summary>
    [Theory]
    [InlineData(true, 50.0, 3)]
    [InlineData(true, 70.0, 2)]
    [InlineData(true, 100.0, 1)]
    [InlineData(false, 100.0, 3)]
    public void The_stars_come_from_the_elapsed_time_unless_the_timer_is_off(bool timerEnabled, double playedFor, int stars)
    {
        _game.Timer.Set("timerEnabled", timerEnabled);
        // The 200-second countdown keeps the longest case, 100 s, from ending in a time-out before
        // the interaction is reported.
        _game.Load(8, values: [("levelDuration", 200f), ("threeStarTime", 60f), ("twoStarTime", 90f)]);

        _game.Manager.StartLevelTimer();
        _world.StepSeconds(playedFor);
        _game.Report();

        Assert.Equal(stars, _game.Manager.StarsEarned);
        Assert.Equal(stars, LevelProgress.GetLevelStars(8));
    }

    [Fact]
    public void Loading_another_level_while_the_win_waits_shows_no_popup()
    {
        LevelPrefabDefinition first = _game.Load(1);
        LevelPrefabDefinition second = Gameplay.BuildLevel(2);
        LevelPrefabDefinition third = Gameplay.BuildLevel(3);

        _game.Report();
        _world.StepSeconds(1);
        // The win's popup is due at two seconds and the load comes at one. Stepping three more
        // passes the old deadline, so a routine left running would show itself.
        _game.Manager.LoadLevel(second);
        _world.StepSeconds(3);
        Assert.Empty(_game.Recorder.Popups);
        Assert.True(first.IsAbsent);

        // A load from inside the victory sequence starts before the routine's handle is even stored.
        second.victoryCallback.AddListener(() => _game.Manager.LoadLevel(third));
        // This win runs the callback, which loads the third level while the second is still being
        // completed. The state must belong to the third level afterwards, so IsLevelComplete has
        // to be false.
        _game.Report();
        _world.StepSeconds(3);

        Assert.Empty(_game.Recorder.Popups);
        Assert.Same(third, _game.Manager.ActiveLevel);
        Assert.False(_game.Manager.IsLevelComplete);
    }

    [Fact]
    public void Loading_a_template_that_is_gone_changes_nothing()
    {
        LevelPrefabDefinition playing = _game.Load(1, total: 2);
        _game.Report();
        LevelPrefabDefinition gone = Gameplay.BuildLevel(2);
        // The definition is still referenced after its object is destroyed, so a plain null check
        // would not catch it. The load must be refused before it touches the running level, its
        // count or its sounds.
        gone.SceneObject.Destroy();
        _game.Recorder.Entries.Clear();

        _game.Manager.LoadLevel(gone);

        Assert.Same(playing, _game.Manager.ActiveLevel);
        Assert.Equal(1, _game.Manager.CompletedInteractions);
        Assert.Empty(_game.Recorder.Entries);
        Assert.DoesNotContain("start Level2", _game.Analytics);
    }

    [Fact]
    public void Ending_the_level_clears_it_and_its_pending_popup()
    {
        _game.Load(5);
        _game.Report();

        // Called while the popup is still pending. Besides cancelling it, ending the level has to
        // undo what the win did: input is on again, and the last progress sent is (0, 0).
        _game.Manager.EndLevel();
        _world.StepSeconds(3);

        Assert.Null(_game.Manager.ActiveLevel);
        Assert.Empty(_game.Recorder.Popups);
        Assert.False(_game.Manager.IsLevelComplete);
        Assert.True(_game.Router.Enabled);
        Assert.Equal((0, 0), _game.Progress[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_countdown_ends_with_its_level_when_it_is_ended_or_replaced(bool ended)
    {
        _game.Load(5);
        _game.Manager.StartLevelTimer();
        // Stops 20 seconds short of the time-out. The 130 seconds stepped later would carry a
        // surviving countdown well past it and fail a level that is no longer there.
        _world.StepSeconds(100);

        if (ended)
        {
            _game.Manager.EndLevel();
        }
        else
        {
            _game.Load(6);
        }

        _world.StepSeconds(130);

        Assert.False(_game.Timer.IsRunning);
        Assert.False(_game.Manager.IsLevelFailed);
        Assert.Empty(_game.Recorder.Popups);
        Assert.DoesNotContain(_game.Analytics, e => e.StartsWith("fail", StringComparison.Ordinal));
        // Of these two entries the last must be the stop, so no warning loop goes on sounding
        // after its level is gone.
        Assert.Equal("stop loops", _game.Recorder.Entries.Last(e => e is "stop loops" or "sound TimerWarning"));
    }

    [Fact]
    public void A_result_switches_input_and_every_item_of_the_level_off_and_a_load_switches_input_on()
    {
        LevelPrefabDefinition level = Gameplay.BuildLevel(9);
        Item visible = new SceneObject("Visible", level.Transform).AddComponent<Item>();
        // The second item sits on an inactive object, so a search that skips inactive objects
        // would leave it interactable.
        var hiddenObject = new SceneObject("Hidden", level.Transform);
        hiddenObject.SetActive(false);
        Item hidden = hiddenObject.AddComponent<Item>();
        _game.Manager.LoadLevel(level);
        Assert.True(visible.IsInteractable);

        level.LevelFail();

        Assert.False(_game.Router.Enabled);
        Assert.False(visible.IsInteractable);
        Assert.False(hidden.IsInteractable);
        _game.Load(10);
        Assert.True(_game.Router.Enabled);
    }

    /// <summary>
    /// A reporter under a level's hierarchy stays bound to that level, so it goes quiet once
    /// another is loaded. One outside any level counts for whichever is active, so both count at
    /// first.
    /// </summary>
    [Fact]
    public void A_reporter_counts_for_its_own_level_or_for_the_active_one_when_it_has_none()
    {
        LevelPrefabDefinition level = Gameplay.BuildLevel(11, total: 3);
        LevelInteractionReporter inside = new SceneObject("Item", level.Transform).AddComponent<LevelInteractionReporter>();
        _game.Manager.LoadLevel(level);
        LevelInteractionReporter outside = new SceneObject("Loose item").AddComponent<LevelInteractionReporter>();

        inside.ReportInteractionComplete();
        outside.ReportInteractionComplete();
        Assert.Equal(2, _game.Manager.CompletedInteractions);

        _game.Load(12, total: 3);
        inside.ReportInteractionComplete();
        Assert.Equal(0, _game.Manager.CompletedInteractions);
    }

    [Fact]
    public void Only_the_active_level_counts_through_its_definition()
    {
        LevelPrefabDefinition level = _game.Load(13, total: 3);

        // This second level has the same number as the active one and still must not count, so
        // levels are told apart by instance. A null level is ignored without an exception.
        _game.Manager.RegisterInteractionFromLevel(Gameplay.BuildLevel(13, total: 3));
        _game.Manager.RegisterInteractionFromLevel(null);
        _game.Manager.RegisterInteractionFromLevel(level);

        Assert.Equal(1, _game.Manager.CompletedInteractions);
    }

    [Fact]
    public void A_load_fits_the_main_camera_to_the_level_background_found_through_its_scaler()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraViewAdapter>();
        // The camera starts off centre so the test can tell whether the background follows it. The
        // background must take the camera's x and y, 3 and 4, but keep its own depth of 5.
        cameraObject.Transform.LocalPosition = new Vector3(3f, 4f, -10f);
        LevelPrefabDefinition level = Gameplay.BuildLevel(14);
        var background = new SceneObject("Background", level.Transform);
        SpriteRenderer backgroundRenderer = background.AddComponent<SpriteRenderer>();
        backgroundRenderer.Sprite = new Sprite("Sprites/Backgrounds/Tall", "Sprites/Backgrounds/Tall.png", 4000, 8000);
        background.AddComponent<BackgroundScaler>();
        background.Transform.LocalPosition = new Vector3(0f, 0f, 5f);

        _game.Manager.LoadLevel(level);

        Assert.Same(backgroundRenderer, level.BackgroundSpriteRenderer);
        Assert.Equal(20f / 1.125f, camera.OrthographicSize, 4);
        Assert.Equal(new Vector3(3f, 4f, 5f), background.Transform.Position);
    }

    /// <summary>
    /// The next level must exist and be no higher than the highest completed one plus one. From 5,
    /// level 6 needs 5 completed; from 18 there is none, as 18 is the last; from 0, level 1 is open
    /// with nothing completed.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 4, false)]
    [InlineData(18, 18, false)]
    [InlineData(1, 0, false)]
    [InlineData(0, 0, true)]
    public void There_is_a_next_level_when_the_one_after_the_stored_current_level_is_unlocked(int current, int highest, bool expected)
    {
        LevelProgress.CurrentLevel = current;
        LevelProgress.HighestCompletedLevel = highest;

        Assert.Equal(expected, _game.Manager.HasNextLevel);
    }

    [Fact]
    public void Skipping_records_one_star_completes_the_level_and_moves_on_without_a_result()
    {
        LevelProgress.SetLevelStars(1, 0);
        _game.Load(1);

        _game.Manager.SkipLevel();
        // Passes the usual two-second wait, so a skip that went through the normal win would show
        // its popup and send a completion event.
        _world.StepSeconds(3);

        Assert.Equal(1, LevelProgress.GetLevelStars(1));
        Assert.Equal(1, LevelProgress.HighestCompletedLevel);
        Assert.Equal(2, LevelProgress.CurrentLevel);
        Assert.Empty(_game.Recorder.Popups);
        Assert.Equal(["start Level1"], _game.Analytics);
        Assert.Contains("stop all", _game.Recorder.Entries);
    }

    [Fact]
    public void Asking_for_the_next_level_without_one_returns_to_level_selection_through_the_hud()
    {
        // The flag is static and could still be set from an earlier test, so it is cleared before
        // it is used as evidence.
        BaseUIHandler.isLevelSelectionCalled = false;
        LevelProgress.CurrentLevel = 3;
        _game.Load(3);

        _game.Manager.LoadNextLevel();

        Assert.True(BaseUIHandler.isLevelSelectionCalled);
        Assert.Equal(3, LevelProgress.CurrentLevel);
        Assert.Equal(["sound Click", "stop all"], _game.Recorder.Entries.TakeLast(2));
    }

    [Fact]
    public void Completing_all_progress_from_nothing_completes_every_level_with_three_stars()
    {
        _game.Manager.CompleteLevelProgress();

        Assert.Equal(18, LevelProgress.HighestCompletedLevel);
        Assert.All(Enumerable.Range(1, 18), level => Assert.Equal(3, LevelProgress.GetLevelStars(level)));
        _game.Manager.ResetLevelProgress();
        Assert.Equal(0, LevelProgress.HighestCompletedLevel);
    }

    /// <summary>
    /// Ends the level through the manager, then steps three seconds, past the default waits for
    /// either result, so the popup is already out when the caller goes on.
    /// </summary>
    private void End(bool won)
    {
        if (won)
        {
            _game.Manager.CompleteLevel();
        }
        else
        {
            _game.Manager.TriggerLevelFail();
        }

        _world.StepSeconds(3);
    }

    /// <summary>
    /// Adds nothing to the base class, so the tests see just the switching that every interactable
    /// inherits.
    /// </summary>
    private sealed class Item : BaseInteractable
    {
    }

    private sealed class Listener : Behaviour, IFailureListener, IFailureSequenceListener
    {
        public List<FailureType> Heard { get; } = [];

        public float FailureSequenceDuration => 4f;

        public void OnFailure(FailureType failureType) => Heard.Add(failureType);
    }

    private sealed class SequenceOnly : Behaviour, IFailureSequenceListener
    {
        public int Asked { get; private set; }

        public float FailureSequenceDuration
        {
            get
            {
                // Counts reads, so the test can show that the duration was never looked at, not
                // merely that it had no effect.
                Asked++;
                return 10f;
            }
        }
    }
}
