/*
 * Plays a level from content files through to a win and on to the next level, stepping the world's
 * clock by hand. The constructor writes the gameplay scene and two levels into a content folder
 * and attaches it to the world before any scene is loaded. The test then reports the interactions
 * and checks the popup, the stars, the saved progress and the analytics log.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Persistence;
using PocketPlots.Game.Input;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.Lifecycle;

// The gameplay scene and two levels as content files, played through the real scene and resource paths.
public sealed class PlayThroughTests : IDisposable
{
    /// <summary>
    /// The level file's victorySequenceDuration of 1.5 decides when the popup comes, not the
    /// victoryDelay of 1 given here: the test finds no popup at 1.45 s and one by 1.55 s.
    /// </summary>
    private const string GamePlayScene = """
        objects:
          - name: SceneFlow
            components:
              - SceneFlowManager:
                  transitionDelays:
                    - { transition: NextLevel, delaySeconds: 0.5 }
          - name: GameManager
            components:
              - LevelTimer
              - EndingSequencer: { victoryDelay: 1 }
              - GameManager
          - name: Input
            components: [GestureDetector, InputRouter]
          - name: Analytics
            components:
              - AnalyticsManager: { showLogs: true }
        """;

    private readonly ContentFolder _content = new();
    private readonly GameTestWorld _world = new(step: 0.05);

    public PlayThroughTests()
    {
        _content.Write("Scenes/GamePlay.yaml", GamePlayScene)
            .WriteLevel(1, items: 3, "levelDuration: 60", "threeStarTime: 20", "twoStarTime: 40", "victorySequenceDuration: 1.5")
            .WriteLevel(2);
        _content.Attach(_world.World);
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_level_loaded_by_number_is_won_by_three_interactions_and_unlocks_the_next_one()
    {
        var recorder = new Recorder();
        // This flag is static, so a value left by another test would carry over into this one.
        BaseUIHandler.isLevelSelectionCalled = false;
        _world.World.LoadScene("GamePlay");
        _world.Step(3);
        GameManager manager = GameManager.Instance!;
        LevelPrefabDefinition level = manager.ActiveLevel!;
        Assert.Equal(1, level.LevelNumber);

        _world.World.FindFirst<GestureDetector>()!.NotifyFirstUserTouch();
        // Twelve seconds stay under the level's threeStarTime of 20, hence the three stars below.
        _world.StepSeconds(12);
        foreach (LevelInteractionReporter item in level.SceneObject.GetComponentsInChildren<LevelInteractionReporter>())
        {
            item.ReportInteractionComplete();
        }

        _world.StepSeconds(1.45);
        Assert.Empty(recorder.Popups);
        _world.StepSeconds(0.1);

        Assert.Equal(["popup LevelComplete"], recorder.Popups);
        Assert.Equal(3, manager.StarsEarned);
        // A new store on the same folder reads what was written to disk, not the running game's
        // values.
        var saved = new SettingsStore(_world.DataFolder);
        Assert.Equal(3, saved.GetInt("levelStars_1"));
        Assert.Equal(1, saved.GetInt("highestCompletedLevel"));
        Assert.True(LevelProgress.IsLevelUnlocked(2));
        Assert.Equal(["start Level1", "complete Level1Task1", "complete Level1Task2", "complete Level1Task3", "complete Level1"], AnalyticsLog.Progression(_world.DataFolder));

        manager.LoadNextLevel();
        _world.StepSeconds(0.6);
        _world.Step(3);

        // The old manager went with its scene, so the next line reads Instance again.
        Assert.True(manager.IsAbsent);
        Assert.Equal(2, GameManager.Instance!.ActiveLevel!.LevelNumber);
        Assert.Equal(2, LevelProgress.CurrentLevel);
        Assert.Contains("screen Loading", recorder.Entries);
    }
}
