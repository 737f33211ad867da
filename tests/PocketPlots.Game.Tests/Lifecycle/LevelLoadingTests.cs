/*
 * Checks how the game manager replaces its active level when asked for a number, for the stored
 * selection or for a level that is already live. The constructor writes small level files,
 * attaches their folder to the test world and then builds Gameplay, through which the tests reach
 * the manager and the recorded analytics. Tests of a replacement load level 2 first, keep a
 * reference to it, load again and step the world before checking whether the old level is absent.
 * Level progress and the level selection flag are static, so tests set them before the call that
 * reads them.
 */
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.Lifecycle;

public sealed class LevelLoadingTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly GameTestWorld _world = new();
    private readonly Gameplay _game;

    public LevelLoadingTests()
    {
        // Levels 1, 2 and 18 are loadable, level 5 parses but carries no LevelPrefabDefinition,
        // and level 6 names an unknown component. Levels 0 and 3 have no file, which gives the
        // failure test its missing cases.
        _content.WriteLevel(1).WriteLevel(2, items: 2).WriteLevel(18)
            .Write("Levels/Level5.yaml", "objects:\n  - name: Level5\n    components: [HintChecker]\n")
            .Write("Levels/Level6.yaml", "objects:\n  - name: Level6\n    components: [NoSuchComponent]\n");
        _content.Attach(_world.World);
        _game = new Gameplay(_world);
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(0, false)]
    [InlineData(6, true)]
    public void A_missing_template_or_one_without_a_definition_is_reported_and_changes_nothing(int number, bool broken)
    {
        // A good level has to be active first, otherwise the test could not tell a refused load
        // from one that cleared the level.
        _game.Manager.LoadLevelByNumber(2);
        LevelPrefabDefinition loaded = _game.Manager.ActiveLevel!;

        _game.Manager.LoadLevelByNumber(number);
        _world.Step();

        Assert.True(_world.Log.Contains(LogLevel.Warning, $"Missing level prefab for level {number}."));
        Assert.Equal(broken, _world.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains($"Levels/Level{number}.yaml", StringComparison.Ordinal)));
        // For level 6 exactly one error goes with the warning; for 0, 3 and 5 the warning stands
        // alone.
        Assert.Equal(broken ? 1 : 0, _world.Log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Same(loaded, _game.Manager.ActiveLevel);
        Assert.Equal(2, _game.Manager.TotalInteractions);
        Assert.Equal(["start Level2"], _game.Analytics);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(25, 18)]
    [InlineData(2, 2)]
    public void The_selected_level_is_clamped_to_the_existing_levels_and_stored_back(int stored, int loaded)
    {
        // The stored 0 becomes 1 and 25 becomes 18, so files for both ends of the range must exist
        // for this test to load them.
        LevelProgress.CurrentLevel = stored;

        _game.Manager.LoadSelectedLevel();

        Assert.Equal(loaded, _game.Manager.LevelNumber);
        Assert.Equal(loaded, LevelProgress.CurrentLevel);
    }

    // Given the live level itself, the manager once destroyed it and was left with no level at all.
    [Fact]
    public void Loading_the_live_level_itself_loads_a_fresh_copy_of_its_template()
    {
        _game.Manager.LoadLevelByNumber(2);
        LevelPrefabDefinition live = _game.Manager.ActiveLevel!;
        live.ReportInteractionComplete();

        _game.Manager.LoadLevel(live);
        _world.Step();

        LevelPrefabDefinition fresh = _game.Manager.ActiveLevel!;
        Assert.NotSame(live, fresh);
        Assert.True(live.IsAbsent);
        Assert.True(fresh.SceneObject.ActiveInHierarchy);
        // One of two interactions was complete before the reload. The counts return to 0 of 2, so
        // neither the old progress nor the old total is carried over.
        Assert.Equal((2, 0, 2), (fresh.LevelNumber, _game.Manager.CompletedInteractions, _game.Manager.TotalInteractions));
    }

    [Fact]
    public void A_loaded_level_is_a_fresh_live_copy_that_replaces_the_previous_one()
    {
        _game.Manager.LoadLevelByNumber(2);
        LevelPrefabDefinition first = _game.Manager.ActiveLevel!;
        first.ReportInteractionComplete();

        _game.Manager.LoadLevelByNumber(2);
        _world.Step();

        LevelPrefabDefinition second = _game.Manager.ActiveLevel!;
        Assert.NotSame(first, second);
        Assert.True(first.IsAbsent);
        Assert.True(second.SceneObject.ActiveInHierarchy);
        Assert.Null(second.Transform.Parent);
        Assert.Equal(0, _game.Manager.CompletedInteractions);
        Assert.Equal(["start Level2", "complete Level2Task1", "start Level2"], _game.Analytics);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_manager_opens_level_selection_or_the_stored_level_one_frame_after_it_starts(bool levelSelection)
    {
        // The fixture's world already holds a manager that has started, so this case needs a world
        // of its own with the static choices made before Gameplay is built.
        using var world = new GameTestWorld();
        _content.Attach(world.World);
        BaseUIHandler.isLevelSelectionCalled = levelSelection;
        LevelProgress.CurrentLevel = 2;
        var screens = new Recorder();

        var game = new Gameplay(world);

        Assert.Equal(levelSelection ? null : 2, game.Manager.ActiveLevel?.LevelNumber);
        Assert.Equal([levelSelection ? "screen LevelSelection" : "screen HUD"], screens.Entries.Where(e => e.StartsWith("screen", StringComparison.Ordinal)));
    }
}
