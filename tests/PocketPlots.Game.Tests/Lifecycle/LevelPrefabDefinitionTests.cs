/*
 * Checks what a level definition does once Initialize hands it the game manager: it builds the
 * story from the hints, fits its children to the background and connects touch and gameplay start
 * to the manager. The tests build scene objects in code, fill non-public fields through Set and
 * call Initialize themselves, so no level file is involved. CreateManager supplies a manager with
 * its timer and ending sequencer on the same object. Work that the level puts off by a frame is
 * checked on both sides of a world step.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.Scripting;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Lifecycle;

public sealed class LevelPrefabDefinitionTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A blank hint is dropped before numbering, so "a", " ", "b" gives 1 and 2 with no gap. An
    /// empty list gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "Find the key" }, "1. Find the key")]
    [InlineData(new[] { "Find the key", "Open the door" }, "1. Find the key\n2. Open the door")]
    [InlineData(new[] { "a", " ", "b" }, "1. a\n2. b")]
    public void The_story_is_the_numbered_list_of_the_hints_in_play_order(string[] hints, string story)
    {
        var root = new SceneObject("Level");
        HintChecker checker = root.AddComponent<HintChecker>();
        checker.Set("sequenceInteractables", hints.Select(h => (BaseInteractable?)new SceneObject(h, root.Transform).AddComponent<Item>().Set("hintText", h)).ToList());
        LevelPrefabDefinition level = root.AddComponent<LevelPrefabDefinition>();
        // The authored text is there to be overwritten; without it, the empty case would pass even
        // if Initialize left the story alone.
        level.Set("levelStoryList", "authored text that is replaced");

        level.Initialize(CreateManager());

        Assert.Equal(story, level.LevelStoryList);
        Assert.Equal(hints.Where(h => !string.IsNullOrWhiteSpace(h)), level.LevelStoryHints);
    }

    [Fact]
    public void A_level_without_a_hint_checker_has_an_empty_story()
    {
        LevelPrefabDefinition level = new SceneObject("Level").AddComponent<LevelPrefabDefinition>();
        level.Set("levelStoryHints", new[] { "authored" });

        level.Initialize(CreateManager());

        Assert.Empty(level.LevelStoryHints);
        Assert.Equal("", level.LevelStoryList);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 2.5f)]
    public void Sequence_durations_never_read_negative(float authored, float read)
    {
        LevelPrefabDefinition level = new SceneObject("Level").AddComponent<LevelPrefabDefinition>();
        // Both durations get the same value, so one row covers both properties: an authored -1
        // reads as 0 while 2.5 passes through.
        level.Set("victorySequenceDuration", authored).Set("failureSequenceDuration", authored);

        Assert.Equal(read, level.VictorySequenceDuration);
        Assert.Equal(read, level.FailureSequenceDuration);
    }

    [Fact]
    public void The_level_children_follow_the_background_scale_one_frame_after_initialising()
    {
        var root = new SceneObject("Level");
        var background = new SceneObject("Background", root.Transform);
        background.AddComponent<BackgroundScaler>();
        // The item at (1, 2, 3) is multiplied by this scale per axis: 1 × 2, 2 × 1.5 and 3 × 1
        // give (2, 3, 3). The background is itself a child of the level but must be left out, or
        // its own scale would be applied twice and become (4, 2.25, 1).
        background.Transform.LocalScale = new Vector3(2f, 1.5f, 1f);
        var item = new SceneObject("Item", root.Transform);
        item.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        LevelPrefabDefinition level = root.AddComponent<LevelPrefabDefinition>();

        level.Initialize(CreateManager());
        Assert.Equal(new Vector3(1f, 2f, 3f), item.Transform.LocalPosition);
        _world.Step();

        Assert.Equal(new Vector3(2f, 3f, 3f), item.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 1.5f, 1f), item.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, background.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 1.5f, 1f), background.Transform.LocalScale);

        // Initialising again must not scale again, which would move the item to (4, 4.5, 3). The
        // existing manager is reused so that the scene keeps a single one.
        level.Initialize(GameManager.Instance!);
        _world.Step();
        Assert.Equal(new Vector3(2f, 3f, 3f), item.Transform.LocalPosition);
    }

    [Fact]
    public void The_first_touch_after_gameplay_started_starts_the_countdown_once()
    {
        var input = new SceneObject("Input");
        GestureDetector detector = input.AddComponent<GestureDetector>();
        input.AddComponent<InputRouter>();
        GameManager manager = CreateManager();
        LevelPrefabDefinition level = new SceneObject("Level").AddComponent<LevelPrefabDefinition>();
        level.Initialize(manager);
        LevelTimer timer = manager.SceneObject.GetComponent<LevelTimer>()!;
        timer.Initialize(120f);

        // A touch before the level has started is ignored without using up the one start, so the
        // same call works once isLevelStarted is set.
        detector.NotifyFirstUserTouch();
        Assert.False(timer.IsRunning);

        manager.isLevelStarted = true;
        detector.NotifyFirstUserTouch();
        Assert.True(timer.IsRunning);
        Assert.True(detector.hasTouched);

        // Stopping the timer by hand shows that a later touch does not restart it, which a check
        // on a running timer could not reveal.
        timer.StopTimer();
        detector.NotifyFirstUserTouch();
        Assert.False(timer.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Gameplay_starts_one_frame_after_it_is_asked_for_with_either_argument(bool argument)
    {
        var recorder = new Recorder();
        GameManager manager = CreateManager();
        LevelPrefabDefinition level = new SceneObject("Level").AddComponent<LevelPrefabDefinition>();
        // With the objective voiceover on start switched off, the one sound recorded below has to
        // come from SetGameplayStarted.
        level.Set("gameplayStarted", false).Set("playObjectiveVoiceoverOnStart", false).Set("levelObjectiveVoiceover", Game.Audio.SoundType.Level4Objective);
        level.Initialize(manager);

        level.SetGameplayStarted(argument);
        // The second request falls in the same frame as the first and must not play the objective
        // twice. The argument makes no difference: false starts gameplay as well.
        level.SetGameplayStarted(argument);
        Assert.False(manager.isLevelStarted);
        _world.Step();

        Assert.True(manager.isLevelStarted);
        Assert.True(level.GameplayStarted);
        Assert.Equal(["sound Level4Objective"], recorder.Sounds);
    }

    [Fact]
    public void Win_fail_and_timer_operations_do_nothing_before_the_manager_is_known()
    {
        GameManager manager = CreateManager();
        LevelPrefabDefinition level = new SceneObject("Level").AddComponent<LevelPrefabDefinition>();

        // Initialize is left out on purpose. A manager exists in the scene, yet the level must not
        // look it up by itself, so the calls return without effect or exception.
        level.LevelWin();
        level.LevelFail();
        level.StartTimerAfterCutscene();

        Assert.False(manager.IsLevelComplete);
        Assert.False(manager.IsLevelFailed);
        Assert.False(manager.SceneObject.GetComponent<LevelTimer>()!.IsRunning);
    }

    /// <summary>
    /// Adds the timer and the sequencer before the manager, so both are already on the object when
    /// GameManager joins it.
    /// </summary>
    private static GameManager CreateManager()
    {
        var owner = new SceneObject("GameManager");
        owner.AddComponent<LevelTimer>();
        owner.AddComponent<EndingSequencer>();
        return owner.AddComponent<GameManager>();
    }

    /// <summary>
    /// Adds nothing to BaseInteractable; it gives the story test a component that can be attached
    /// and given a hint text.
    /// </summary>
    private sealed class Item : BaseInteractable
    {
    }
}
