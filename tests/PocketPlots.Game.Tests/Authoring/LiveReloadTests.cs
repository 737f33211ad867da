/*
 * Runs LiveReload against a real content folder in a world with frames of 0.05 seconds. Save
 * writes the level file and queues its path in the shared ContentChanges, and stepping the world
 * lets the reload system act on it. Tests tell the old level from the new by object identity and
 * by LevelDuration, which carries the number given to Save.
 */
using PocketPlots.Game.Authoring;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Authoring;

// Saving content while a level runs: the level starts again from the new files once writes settle,
// or keeps running under the problem overlay until the files check clean.
public sealed class LiveReloadTests : IDisposable
{
    private const string GamePlayScene = """
        objects:
          - name: GameManager
            components: [LevelTimer, GameManager]
          - name: Input
            components: [GestureDetector, InputRouter]
        """;

    private readonly ContentFolder _content = new();
    private readonly GameTestWorld _world = new(step: 0.05);
    private readonly ContentChanges _changes = new();
    private readonly LiveReload _reload;
    private readonly GameManager _manager;

    /// <summary>
    /// The scene and level files must exist before OpenLevel reads them. The reload system joins
    /// the world after the level is open.
    /// </summary>
    public LiveReloadTests()
    {
        _content.Write("Scenes/GamePlay.yaml", GamePlayScene);
        Save(seconds: 30);
        _manager = _world.OpenLevel(_content.Root, "GamePlay", 1);
        _reload = new LiveReload(_world.World, _changes);
        _world.World.AddSystem(_reload);
    }

    /// <summary>
    /// The world goes first, so nothing is running on the content folder when it is deleted.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_saved_level_starts_again_from_the_new_file_once_writes_settle_and_progress_is_kept()
    {
        LevelProgress.SetLevelStars(1, 2);
        LevelPrefabDefinition before = _manager.ActiveLevel!;
        int reloadedEvents = 0;
        // Adds up paths rather than events, so the expected 1 means one event carrying one path.
        _reload.Reloaded += paths => reloadedEvents += paths.Count;

        Save(seconds: 40);
        // After 0.2 seconds the old level must still be running, and after 0.35 in all the new one
        // must have replaced it. The settling time has to fall between the two.
        _world.StepSeconds(0.2);
        Assert.Same(before, _manager.ActiveLevel);
        _world.StepSeconds(0.15);

        Assert.True(before.IsAbsent, _reload.ProblemText);
        Assert.Equal(40f, _manager.ActiveLevel!.LevelDuration);
        Assert.Equal(1, reloadedEvents);
        Assert.Equal(2, LevelProgress.GetLevelStars(1));
        Assert.False(_reload.ShowsProblems);
    }

    [Fact]
    public void Rapid_successive_writes_reload_once_with_the_last_one()
    {
        // Nine saves, one frame apart, span 0.45 seconds, longer than the 0.35 within which a
        // single save reloads. One reload in total therefore shows that a new write restarts the
        // wait.
        for (int seconds = 31; seconds <= 39; seconds++)
        {
            Save(seconds);
            _world.Step();
        }

        _world.StepSeconds(1);

        Assert.Equal(1, _reload.Reloads);
        Assert.Equal(39f, _manager.ActiveLevel!.LevelDuration);
    }

    [Fact]
    public void A_broken_save_keeps_the_level_running_under_its_problems_until_a_fix_clears_them()
    {
        LevelPrefabDefinition running = _manager.ActiveLevel!;
        // The text "lots" stands where a number is needed, on the fourth line of the file, which
        // is why the problem text must name Level1.yaml:4.
        _content.Write("Levels/Level1.yaml", "objects:\n  - name: Level1\n    components:\n      - LevelPrefabDefinition: { levelNumber: 1, totalPointsRequiredToWin: lots }\n");
        _changes.Add("Levels/Level1.yaml");
        _world.StepSeconds(0.5);

        Assert.True(_reload.ShowsProblems, _reload.ProblemText);
        Assert.Contains("Level1.yaml:4", _reload.ProblemText);
        Assert.Contains("totalPointsRequiredToWin", _reload.ProblemText);
        Assert.Same(running, _manager.ActiveLevel);
        Assert.False(running.IsAbsent);
        Assert.Equal(0, _reload.Reloads);

        // Loading the scene again must not clear the problems, since the file on disk is still
        // broken.
        _world.World.LoadScene("GamePlay");
        _world.Step(3);
        Assert.True(_reload.ShowsProblems);

        // The scene load brought in a new GameManager, so it is fetched again instead of using the
        // _manager field, which belongs to the earlier scene.
        GameManager manager = GameManager.Instance!;
        manager.LoadLevelByNumber(1);
        Save(seconds: 50);
        _world.StepSeconds(0.5);

        Assert.False(_reload.ShowsProblems);
        Assert.Equal(1, _reload.Reloads);
        Assert.Equal(50f, manager.ActiveLevel!.LevelDuration);
    }

    /// <summary>
    /// The upper-case .PNG shows that the extension is matched regardless of case. The .swp and ~
    /// names are editor leftovers beside a real level file and must not set off a reload.
    /// </summary>
    [Theory]
    [InlineData("Levels/Level1.yaml", true)]
    [InlineData("Sprites/Props/Clock.PNG", true)]
    [InlineData("Audio/Voice/L01_mum_1.ogg", true)]
    [InlineData("Levels/.Level1.yaml.swp", false)]
    [InlineData("Levels/Level1.yaml~", false)]
    [InlineData("README.md", false)]
    public void Only_content_files_count_as_changes(string path, bool watched) =>
        Assert.Equal(watched, LiveReload.IsWatched(path));

    // A level the content check passes, whose countdown tells one save from another.
    private void Save(int seconds)
    {
        // With two dollar signs, only double braces are filled in, so the single braces of the
        // YAML stay as text.
        _content.Write("Levels/Level1.yaml", $$"""
            objects:
              - name: Level1
                components:
                  - LevelPrefabDefinition:
                      levelNumber: 1
                      totalPointsRequiredToWin: 1
                      levelDuration: {{seconds}}
                      threeStarTime: 10
                      twoStarTime: 20
                      levelObjectiveVoiceover: Level1Objective
                children:
                  - name: Item
                    components: [BoxCollider2D, LevelInteractionReporter, { BaseTappableInteractable: { hintText: Tap it. } }]
            """);
        // Queued after the write, so a reload that sees the path finds the new text.
        _changes.Add("Levels/Level1.yaml");
    }
}
