using System.Globalization;

namespace PocketPlots.Game.Lifecycle;

// The player's progress, read and written straight through the settings store (no cache).
// Levels unlock in sequence: level n + 1 opens once level n is the highest completed one.
public static class LevelProgress
{
    public const int LevelCount = 18;

    private const string CurrentLevelKey = "currentLevel";
    private const string HighestCompletedLevelKey = "highestCompletedLevel";
    private const string LevelCounterKey = "levelCounter";
    private const string LevelStarsKeyPrefix = "levelStars_";

    private static readonly string[] s_starKeys = CreateStarKeys();

    public static int CurrentLevel
    {
        get => Prefs.GetInt(CurrentLevelKey, 1);
        set => Prefs.SetInt(CurrentLevelKey, value);
    }

    public static int HighestCompletedLevel
    {
        get => Prefs.GetInt(HighestCompletedLevelKey, 0);
        set => Prefs.SetInt(HighestCompletedLevelKey, value);
    }

    public static int UnlockedLevel => Math.Clamp(HighestCompletedLevel + 1, 1, LevelCount);

    public static bool IsLevelUnlocked(int levelNumber) => levelNumber >= 1 && levelNumber <= UnlockedLevel;

    public static void MarkLevelCompleted(int levelNumber)
    {
        if (levelNumber < 1)
        {
            return;
        }

        levelNumber = Math.Min(levelNumber, LevelCount);

        // A stored value outside 0..18 (written by hand or by an old build) would otherwise never match
        // and lock the player out of every later level.
        int highest = Math.Clamp(HighestCompletedLevel, 0, LevelCount);
        if (levelNumber == highest + 1)
        {
            HighestCompletedLevel = levelNumber;
            Prefs.Save();
        }
    }

    public static int GetLevelStars(int levelNumber) =>
        levelNumber is < 1 or > LevelCount ? 0 : Prefs.GetInt(s_starKeys[levelNumber], 0);

    // Keeps the best result: the stored count only ever rises.
    public static void SetLevelStars(int levelNumber, int stars)
    {
        if (levelNumber is < 1 or > LevelCount)
        {
            return;
        }

        stars = Math.Clamp(stars, 0, 3);
        if (Prefs.GetInt(s_starKeys[levelNumber], 0) < stars)
        {
            Prefs.SetInt(s_starKeys[levelNumber], stars);
            Prefs.Save();
        }
    }

    public static void ResetProgress()
    {
        Prefs.DeleteKey(CurrentLevelKey);
        Prefs.DeleteKey(LevelCounterKey);
        Prefs.DeleteKey(HighestCompletedLevelKey);
        for (int level = 1; level <= LevelCount; level++)
        {
            Prefs.DeleteKey(s_starKeys[level]);
        }

        EndingsSeen.Forget();
        Prefs.Save();
    }

    private static string[] CreateStarKeys()
    {
        var keys = new string[LevelCount + 1];
        for (int level = 1; level <= LevelCount; level++)
        {
            keys[level] = LevelStarsKeyPrefix + level.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
