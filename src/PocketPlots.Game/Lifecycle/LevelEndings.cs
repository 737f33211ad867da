namespace PocketPlots.Game.Lifecycle;

// One ending of a level as the scrapbook shows it.
public readonly record struct EndingEntry(string Name, string Caption, bool IsVictory, LevelEnding? Named);

// The endings a level holds, read from its content: its named endings, and the plain victory and
// failure for each result that has no named ending (or whose plain one was seen all the same).
public static class LevelEndings
{
    public const string Victory = "victory";
    public const string Failure = "failure";

    public static void Collect(LevelPrefabDefinition level, List<EndingEntry> into)
    {
        into.Clear();
        bool namedVictory = false;
        bool namedFailure = false;
        foreach (LevelEnding ending in level.SceneObject.GetComponentsInChildren<LevelEnding>(includeInactive: true))
        {
            if (Find(into, ending.Ending) >= 0)
            {
                continue;
            }

            into.Add(new EndingEntry(ending.Ending, ending.Caption, ending.IsVictory, ending));
            namedVictory |= ending.IsVictory;
            namedFailure |= !ending.IsVictory;
        }

        if (!namedVictory || EndingsSeen.HasSeen(level.LevelNumber, Victory))
        {
            into.Insert(0, new EndingEntry(Victory, level.VictoryCaption, true, null));
        }

        if (!namedFailure || EndingsSeen.HasSeen(level.LevelNumber, Failure))
        {
            into.Add(new EndingEntry(Failure, level.FailureCaption, false, null));
        }
    }

    // The name a result of the level is kept under: the named ending content reached for it, or the plain one.
    public static string Reached(LevelPrefabDefinition level, bool victory) =>
        level.ReachedEnding is { IsAbsent: false } named && named.IsVictory == victory
            ? named.Ending
            : victory ? Victory : Failure;

    public static int Find(List<EndingEntry> entries, string name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
