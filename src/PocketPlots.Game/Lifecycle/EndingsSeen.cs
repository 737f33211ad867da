using System.Globalization;
using PocketPlots.Game.Scrapbook;

namespace PocketPlots.Game.Lifecycle;

// The endings the player has watched, kept with the progress: one settings key per level holding the
// names of its endings seen, in the order first seen. Names come from content, so none is assumed here.
public static class EndingsSeen
{
    private const string KeyPrefix = "endingsSeen_";
    private const char Separator = '|';

    private static readonly string[] s_keys = CreateKeys();

    public static bool HasSeen(int levelNumber, string ending) =>
        IsLevel(levelNumber) && IndexOf(Prefs.GetString(s_keys[levelNumber]), ending) >= 0;

    // Records a first sighting and saves; a name already kept, or one the store cannot hold, changes nothing.
    public static bool Record(int levelNumber, string ending)
    {
        if (!IsLevel(levelNumber) || ending.Length == 0 || ending.Contains(Separator, StringComparison.Ordinal))
        {
            return false;
        }

        string seen = Prefs.GetString(s_keys[levelNumber]);
        if (IndexOf(seen, ending) >= 0)
        {
            return false;
        }

        Prefs.SetString(s_keys[levelNumber], seen.Length == 0 ? ending : seen + Separator + ending);
        Prefs.Save();
        return true;
    }

    public static int CountSeen(int levelNumber)
    {
        string seen = IsLevel(levelNumber) ? Prefs.GetString(s_keys[levelNumber]) : "";
        return seen.Length == 0 ? 0 : seen.Count(c => c == Separator) + 1;
    }

    // Part of starting over: the caller saves.
    internal static void Forget()
    {
        for (int level = 1; level <= LevelProgress.LevelCount; level++)
        {
            Prefs.DeleteKey(s_keys[level]);
        }

        EndingPictures.Forget();
    }

    private static bool IsLevel(int levelNumber) => levelNumber is >= 1 and <= LevelProgress.LevelCount;

    private static int IndexOf(string seen, string ending)
    {
        int start = 0;
        while (start <= seen.Length)
        {
            int end = seen.IndexOf(Separator, start);
            if (end < 0)
            {
                end = seen.Length;
            }

            if (end - start == ending.Length && string.CompareOrdinal(seen, start, ending, 0, ending.Length) == 0)
            {
                return start;
            }

            start = end + 1;
        }

        return -1;
    }

    private static string[] CreateKeys()
    {
        var keys = new string[LevelProgress.LevelCount + 1];
        for (int level = 1; level <= LevelProgress.LevelCount; level++)
        {
            keys[level] = KeyPrefix + level.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
