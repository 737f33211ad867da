/*
 * Plays levels to their end and checks which ending names EndingsSeen keeps. A level is opened
 * through GameTestWorld and finished through GameManager, and the ending is stored only once the
 * time of its vignette has been stepped through. Results are read back through EndingsSeen and
 * also through a second SettingsStore on the same data folder, which shows that they were written
 * out. Each level has its own key, such as endingsSeen_1, holding its names joined by a bar.
 */
using PocketPlots.Engine.Persistence;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Scrapbook;

// Endings are kept as the result popup shows, once per kind, in the settings file, and go with a reset.
public sealed class EndingsSeenTests : IDisposable
{
    private const string GamePlayScene = """
        objects:
          - name: GameManager
            components: [LevelTimer, GameManager]
          - name: Input
            components: [GestureDetector, InputRouter]
        """;

    // Level 2 may end in one of two named futures; which one is reached decides what is kept.
    private const string LevelWithFutures = """
        objects:
          - name: Level2
            components:
              - LevelPrefabDefinition: { levelNumber: 2, totalPointsRequiredToWin: 1, victorySequenceDuration: 0.5 }
            children:
              - name: Item
                components: [LevelInteractionReporter]
              - name: Rich
                components: [{ LevelEnding: { caption: "Rich!" } }]
              - name: Gamer
                components: [{ LevelEnding: { caption: "Gamer", isVictory: false } }]
        """;

    private readonly ContentFolder _content = new();
    private readonly GameTestWorld _world = new(step: 0.05);

    public EndingsSeenTests()
    {
        _content.Write("Scenes/GamePlay.yaml", GamePlayScene)
            .WriteLevel(1, items: 1, "victorySequenceDuration: 0.5", "failureSequenceDuration: 0.5")
            .Write("Levels/Level2.yaml", LevelWithFutures);
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Each_ending_is_kept_once_when_its_vignette_ends_and_survives_a_restart_of_the_store()
    {
        GameManager manager = _world.OpenLevel(_content.Root, "GamePlay", 1);
        manager.CompleteLevel();
        // The victory sequence lasts 0.5 s: at 0.4 nothing is kept yet, at 0.6 the ending is.
        _world.StepSeconds(0.4);
        Assert.False(EndingsSeen.HasSeen(1, LevelEndings.Victory));
        _world.StepSeconds(0.2);
        Assert.True(EndingsSeen.HasSeen(1, LevelEndings.Victory));

        // Together with the win above this makes two victories and two failures, yet each name may
        // be stored only once.
        foreach (bool win in new[] { true, false, false })
        {
            manager.LoadLevelByNumber(1);
            if (win)
            {
                manager.CompleteLevel();
            }
            else
            {
                manager.TriggerLevelFail(FailureType.TimerRunOut);
            }

            // Longer than either 0.5 s sequence, so the ending is recorded before the next round
            // reloads the level.
            _world.StepSeconds(1.2);
        }

        var reopened = new SettingsStore(_world.DataFolder);
        // Names stand in the order they were first reached.
        Assert.Equal("victory|failure", reopened.GetString("endingsSeen_1"));
        Assert.Equal(2, EndingsSeen.CountSeen(1));
        Assert.Equal(0, EndingsSeen.CountSeen(2));
    }

    [Fact]
    public void A_named_ending_reached_is_kept_under_its_name_and_a_reset_forgets_every_ending()
    {
        GameManager manager = _world.OpenLevel(_content.Root, "GamePlay", 2);
        LevelPrefabDefinition level = manager.ActiveLevel!;
        // Reaching Rich before completing the level makes it the ending that is kept, in place of
        // the plain victory. The object's name is stored, not its caption "Rich!".
        level.SceneObject.Transform.Find("Rich")!.SceneObject.GetComponent<LevelEnding>()!.Reach();
        manager.CompleteLevel();
        _world.StepSeconds(0.6);
        // Level 5 has no file; recording needs only the number, and this gives the reset a second
        // level to clear.
        EndingsSeen.Record(5, LevelEndings.Failure);

        Assert.True(EndingsSeen.HasSeen(2, "Rich"));
        Assert.False(EndingsSeen.HasSeen(2, LevelEndings.Victory));
        // Record returns false when nothing is added: for a name already kept, and for one
        // containing the bar, which would read back as two names.
        Assert.False(EndingsSeen.Record(2, "Rich"));
        Assert.False(EndingsSeen.Record(2, "a|b"));

        LevelProgress.ResetProgress();

        var reopened = new SettingsStore(_world.DataFolder);
        // The reset removes the keys themselves instead of leaving them blank.
        Assert.False(reopened.HasKey("endingsSeen_2"));
        Assert.False(reopened.HasKey("endingsSeen_5"));
        Assert.False(EndingsSeen.HasSeen(2, "Rich"));
    }
}
