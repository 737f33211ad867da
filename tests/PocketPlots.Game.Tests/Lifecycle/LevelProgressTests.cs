/*
 * Checks the rules for stored progress: which level is unlocked, how completion and stars change,
 * and what reaches the settings file. LevelProgress is static and works on the settings of the
 * current test world, so each test gets a fresh world as its empty store. Values are read back
 * through LevelProgress for the rules and through Reopened for what has been saved.
 */
using PocketPlots.Engine.Persistence;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Lifecycle;

public sealed class LevelProgressTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_empty_store_opens_level_one_only_with_no_stars()
    {
        // With nothing stored, the current level defaults to 1 and the highest completed to 0,
        // which makes level 1 the unlocked one.
        Assert.Equal(1, LevelProgress.CurrentLevel);
        Assert.Equal(0, LevelProgress.HighestCompletedLevel);
        Assert.Equal(1, LevelProgress.UnlockedLevel);
        Assert.True(LevelProgress.IsLevelUnlocked(1));
        Assert.False(LevelProgress.IsLevelUnlocked(2));
        Assert.False(LevelProgress.IsLevelUnlocked(0));
        Assert.All(Enumerable.Range(1, 18), level => Assert.Equal(0, LevelProgress.GetLevelStars(level)));
    }

    /// <summary>
    /// Completing 3 after 1 skips a level and is ignored. Completing 40 after 17 counts as 18 and
    /// is accepted as the next level, while a stored -4 counts as 0, so completing 1 still works.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(1, 2, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(17, 40, 18)]
    [InlineData(18, 18, 18)]
    [InlineData(5, 0, 5)]
    [InlineData(5, -3, 5)]
    [InlineData(-4, 1, 1)]
    public void Completion_advances_only_the_level_after_the_highest(int highestBefore, int completed, int highestAfter)
    {
        LevelProgress.HighestCompletedLevel = highestBefore;

        LevelProgress.MarkLevelCompleted(completed);

        Assert.Equal(highestAfter, LevelProgress.HighestCompletedLevel);
        // The unlocked level is one past the highest completed, capped at 18: after 5 it is 6,
        // after 18 it stays 18.
        Assert.Equal(Math.Min(highestAfter + 1, 18), LevelProgress.UnlockedLevel);
        Assert.True(LevelProgress.IsLevelUnlocked(Math.Min(highestAfter + 1, 18)));
    }

    [Theory]
    [InlineData(-7, 1)]
    [InlineData(25, 18)]
    public void Stored_values_outside_the_range_still_give_a_playable_level(int storedHighest, int unlocked)
    {
        LevelProgress.HighestCompletedLevel = storedHighest;

        Assert.Equal(unlocked, LevelProgress.UnlockedLevel);
    }

    [Theory]
    [InlineData(4, new[] { 2, 1 }, 2)]
    [InlineData(4, new[] { 1, 3 }, 3)]
    [InlineData(4, new[] { 7 }, 3)]
    [InlineData(4, new[] { -2 }, 0)]
    [InlineData(18, new[] { 2 }, 2)]
    public void Stars_keep_the_best_result_clamped_to_three(int level, int[] results, int kept)
    {
        foreach (int stars in results)
        {
            LevelProgress.SetLevelStars(level, stars);
        }

        Assert.Equal(kept, LevelProgress.GetLevelStars(level));
        // The default of 0 lets the -2 row pass whether or not a key was written; the other rows
        // need the saved value.
        Assert.Equal(kept, Reopened().GetInt("levelStars_" + level, 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(19)]
    public void Levels_outside_the_range_have_no_stars_and_take_none(int level)
    {
        // Planting 2 directly in the store bypasses the range check. Reading must then still give
        // 0, and the attempt to set 3 must leave the planted 2 untouched.
        _world.World.Settings.SetInt("levelStars_" + level, 2);

        LevelProgress.SetLevelStars(level, 3);

        Assert.Equal(0, LevelProgress.GetLevelStars(level));
        Assert.Equal(2, _world.World.Settings.GetInt("levelStars_" + level));
    }

    [Fact]
    public void A_zero_star_result_is_never_written()
    {
        LevelProgress.SetLevelStars(6, 0);

        // Looking for the key matters here, because a stored 0 and a missing entry would both read
        // as 0 stars.
        Assert.False(_world.World.Settings.HasKey("levelStars_6"));
    }

    [Fact]
    public void Completion_and_stars_are_saved_to_the_settings_file_at_once()
    {
        LevelProgress.MarkLevelCompleted(1);
        LevelProgress.SetLevelStars(1, 2);

        SettingsStore reopened = Reopened();
        Assert.Equal(1, reopened.GetInt("highestCompletedLevel"));
        Assert.Equal(2, reopened.GetInt("levelStars_1"));
    }

    [Fact]
    public void The_current_level_is_stored_as_given_without_a_save()
    {
        // An out-of-range 0 is kept as it is; bringing it into range is left to the manager when
        // it loads the selected level.
        LevelProgress.CurrentLevel = 0;

        Assert.Equal(0, LevelProgress.CurrentLevel);
        Assert.False(Reopened().HasKey("currentLevel"));
    }

    [Fact]
    public void A_reset_returns_every_read_to_its_default_and_saves()
    {
        LevelProgress.CurrentLevel = 5;
        _world.World.Settings.SetInt("levelCounter", 9);
        // The levels must go upwards, because completion advances one level at a time. Going down
        // from 18 would ignore everything until level 1 and leave the highest at 1.
        for (int level = 1; level <= 18; level++)
        {
            LevelProgress.SetLevelStars(level, 3);
            LevelProgress.MarkLevelCompleted(level);
        }

        LevelProgress.ResetProgress();

        Assert.Equal(1, LevelProgress.CurrentLevel);
        Assert.False(LevelProgress.IsLevelUnlocked(2));
        Assert.All(Enumerable.Range(1, 18), level => Assert.Equal(0, LevelProgress.GetLevelStars(level)));
        SettingsStore reopened = Reopened();
        Assert.False(reopened.HasKey("levelCounter"));
        Assert.False(reopened.HasKey("highestCompletedLevel"));
        Assert.False(reopened.HasKey("levelStars_18"));
    }

    /// <summary>
    /// Opens a second store on the same data folder, so it sees what was written to disk and not
    /// values still held in the world's memory.
    /// </summary>
    private SettingsStore Reopened() => new(_world.DataFolder);
}
