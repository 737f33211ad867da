/*
 * Follows the way out of the last level: the win, the closing scene with its rolling credits, and
 * the return to the gameplay scene on level selection. The constructor writes the splash and
 * gameplay scenes and two levels; the closing scene is written by the tests that need it, so its
 * absence can be tested too. OpenLevel brings the game to a given level, and OpenClosingScene goes
 * on from there. Progress and the level selection flag are static, so they are set before the
 * gameplay scene opens.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Persistence;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.Presentation;

// After the last level: the level manager's next level opens the closing scene, whose credits roll
// (after 0.5 s, for 2 s here, then a 1 s hold) before the gameplay scene opens on level selection; a
// tap or a key ends it sooner. Small scenes on the step clock (1/16 s frames, exact in binary); every
// load waits 0.5 s on the loading screen.
public sealed class ClosingSceneTests : IDisposable
{
    private const double Step = 1.0 / 16.0;
    private const double LoadingDelay = 0.5;

    private const string ClosingScene = """
        objects:
          - name: Credits
            components:
              - Canvas
              - RectTransform: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }
              - ClosingScene: { credits: Credits/Roll, rollAfterSeconds: 0.5, rollSpeed: 100, rollDistance: 200, holdSeconds: 1, skipAfterSeconds: 1 }
            children:
              - name: Roll
                components:
                  - RectTransform: { anchoredPosition: [0, -300], sizeDelta: [800, 400] }
        """;

    private readonly ContentFolder _content = new();
    private readonly GameTestWorld _world = GameTestWorld.WithTouches(Step);

    public ClosingSceneTests()
    {
        // The flow manager exists in the splash scene alone, so that scene must be loaded before
        // anything asks for SceneFlowManager.Instance. With two dollar signs a doubled brace
        // inserts a value, and the single braces stay YAML.
        _content.Write("Scenes/Splash.yaml", $$"""
            objects:
              - name: SceneFlow
                components:
                  - SceneFlowManager: { defaultLoadingDelaySeconds: {{LoadingDelay}} }
            """);
        _content.Write("Scenes/GamePlay.yaml", """
            objects:
              - name: Managers
                children:
                  - name: GameManager
                    components: [LevelTimer, EndingSequencer, GameManager]
            """);
        // The level files stop at 18, which makes 18 the last level; 17 is there for the step
        // before it.
        _content.WriteLevel(17).WriteLevel(18);
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Reads Instance on each use, because a scene change replaces the manager and a kept reference
    /// would point to the old one.
    /// </summary>
    private static GameManager Manager => GameManager.Instance!;

    /// <summary>
    /// With 17 the last level is won for the first time; with 18 it is played again after
    /// everything was done. Both must lead to the closing scene.
    /// </summary>
    [Theory]
    [InlineData(17)]
    [InlineData(18)]
    public void Moving_on_from_the_won_last_level_saves_the_finish_plays_the_closing_scene_then_shows_level_selection_with_every_level_done(int completedBefore)
    {
        _content.Write("Scenes/Closing.yaml", ClosingScene);
        OpenLevel(18, completedBefore);
        // Created after OpenLevel, so the loading screen shown on the way into the level is not
        // among its entries.
        var recorder = new Recorder();

        Manager.RegisterInteraction();
        Assert.True(Manager.IsLevelComplete);
        Manager.LoadNextLevel();

        // Read from disk while the loading screen is still up: the finish is saved before the
        // scene changes, with nothing left unsaved.
        Assert.Equal(18, new SettingsStore(_world.DataFolder).GetInt("highestCompletedLevel"));
        Assert.False(_world.World.Settings.IsDirty);
        _world.StepSeconds(LoadingDelay);
        _world.Step();
        Assert.Equal("Closing", _world.World.ActiveScene.Name);
        ClosingScene closing = _world.World.ActiveScene.FindRoot("Credits")!.GetComponent<ClosingScene>()!;

        // The frame that opened the scene counted too.
        _world.StepSeconds(0.5 - Step);
        Assert.Equal(0f, closing.Rolled);
        // The roll starts at 0.5 s, so at 1.5 s it has moved for 1 s at speed 100. It reaches 200
        // at 2.5 s and holds until 3.5 s; the next wait stops one frame short of that, and the
        // single step after it reaches the end.
        _world.StepSeconds(1);
        Assert.Equal(100f, closing.Rolled);
        _world.StepSeconds(2 - Step);
        Assert.False(closing.IsLeaving);
        _world.Step();
        Assert.True(closing.IsLeaving);
        _world.StepSeconds(LoadingDelay);
        _world.Step(2);

        Assert.Equal("GamePlay", _world.World.ActiveScene.Name);
        Assert.Null(Manager.ActiveLevel);
        // One loading screen leads into the closing scene and one out of it.
        Assert.Equal(["screen Loading", "screen Loading", "screen LevelSelection"], recorder.Entries.Where(e => e.StartsWith("screen ", StringComparison.Ordinal)));
        Assert.Equal(18, LevelProgress.HighestCompletedLevel);
        Assert.All(Enumerable.Range(1, 18), level => Assert.True(LevelProgress.GetLevelStars(level) > 0 || level < completedBefore, $"level {level}"));
        Assert.Equal(3, LevelProgress.GetLevelStars(18));
    }

    public static TheoryData<string> Skips => ["tap", "Escape", "Back", "Enter", "Space"];

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_tap_or_key_ends_the_closing_scene_at_once_but_not_in_its_first_second(string skip)
    {
        ClosingScene closing = OpenClosingScene();

        // The scene is one frame old here, well inside skipAfterSeconds, so the press must have no
        // effect. The second press comes more than a second in.
        Press(skip);
        _world.Step();
        Assert.False(closing.IsLeaving);

        _world.StepSeconds(1);
        Press(skip);
        _world.Step();

        Assert.True(closing.IsLeaving);
        // This flag makes the gameplay scene open on level selection instead of starting a level.
        Assert.True(BaseUIHandler.isLevelSelectionCalled);
        _world.StepSeconds(LoadingDelay);
        _world.Step(2);
        Assert.Equal("GamePlay", _world.World.ActiveScene.Name);
    }

    [Fact]
    public void Without_a_closing_scene_file_the_error_names_the_file_and_level_selection_opens_instead()
    {
        // No closing scene file has been written, so moving on meets a missing scene. A single
        // loading screen is expected, as the game goes straight to level selection.
        OpenLevel(18, completedBefore: 17);
        var recorder = new Recorder();
        Manager.RegisterInteraction();

        Manager.LoadNextLevel();
        _world.StepSeconds(LoadingDelay);
        _world.Step(3);

        Assert.Contains(_world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Closing", StringComparison.Ordinal) && e.Message.Contains("Scenes/Closing.yaml", StringComparison.Ordinal));
        Assert.Equal("GamePlay", _world.World.ActiveScene.Name);
        Assert.Equal(["screen Loading", "screen LevelSelection"], recorder.Entries.Where(e => e.StartsWith("screen ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(18, 18, true)]
    [InlineData(18, 17, false)]
    [InlineData(17, 18, false)]
    [InlineData(25, 18, true)]
    public void The_game_is_finished_when_the_last_level_is_done_and_current(int current, int completed, bool finished)
    {
        // Both values must have reached the last level: 18 and 17 is unfinished either way round,
        // while a current level of 25, past the last, still counts as finished.
        _content.Attach(_world.World);
        _world.World.MakeCurrent();
        LevelProgress.CurrentLevel = current;
        LevelProgress.HighestCompletedLevel = completed;
        _world.World.LoadScene("GamePlay");
        _world.Step();

        Assert.Equal(finished, Manager.IsGameFinished);
    }

    [Fact]
    public void Moving_on_from_the_won_level_before_the_last_still_opens_the_last()
    {
        // The closing scene is available here, so opening it one level too early would show up as
        // the wrong active scene.
        _content.Write("Scenes/Closing.yaml", ClosingScene);
        OpenLevel(17, completedBefore: 16);

        Manager.RegisterInteraction();
        Manager.LoadNextLevel();
        _world.StepSeconds(LoadingDelay);
        _world.Step(2);

        Assert.Equal("GamePlay", _world.World.ActiveScene.Name);
        Assert.Equal(18, Manager.ActiveLevel!.LevelNumber);
    }

    // The splash's flow manager, the levels up to completedBefore done with three stars, then the
    // gameplay scene opened on the level.
    private void OpenLevel(int level, int completedBefore)
    {
        _content.Attach(_world.World);
        _world.World.LoadScene("Splash");
        _world.Step();
        for (int n = 1; n <= completedBefore; n++)
        {
            LevelProgress.SetLevelStars(n, 3);
            LevelProgress.MarkLevelCompleted(n);
        }

        LevelProgress.CurrentLevel = level;
        // Left set by an earlier run, the flag would bring up level selection, and there would be
        // no active level to check below.
        BaseUIHandler.isLevelSelectionCalled = false;
        SceneFlowManager.Instance!.LoadScene("GamePlay", SceneFlowManager.SceneTransitionType.LevelSelectToGameplay);
        _world.StepSeconds(LoadingDelay);
        _world.Step(2);
        Assert.Equal(level, Manager.ActiveLevel!.LevelNumber);
    }

    /// <summary>
    /// Wins the last level and returns the closing scene after its first frame, so callers start
    /// with almost none of its skip delay used up.
    /// </summary>
    private ClosingScene OpenClosingScene()
    {
        _content.Write("Scenes/Closing.yaml", ClosingScene);
        OpenLevel(18, completedBefore: 17);
        Manager.RegisterInteraction();
        Manager.LoadNextLevel();
        _world.StepSeconds(LoadingDelay);
        _world.Step();
        return _world.World.ActiveScene.FindRoot("Credits")!.GetComponent<ClosingScene>()!;
    }

    private void Press(string skip)
    {
        if (skip == "tap")
        {
            _world.Tap(GameTestWorld.ScreenCentre);
        }
        else
        {
            // Parse throws on a name that is not a Key, so an entry in Skips other than "tap" must
            // match one exactly.
            _world.Input.PressKey(Enum.Parse<Key>(skip));
        }
    }
}
