namespace PocketPlots.Game.Lifecycle;

// The "Relaxed" switch: every countdown gets half as much time again, the star times stretch with it,
// and a level whose time runs out may go on untimed. Stored as 1 or 0 like the other switches, but off
// on a fresh install. Read when a level loads; a change while one is played rescales its countdown.
public static class RelaxedClock
{
    public const string Key = "Relaxed";
    public const float Stretch = 1.5f;

    public static bool IsOn => Prefs.GetInt(Key, 0) != 0;

    public static float Factor => IsOn ? Stretch : 1f;

    public static void Set(bool on) => Prefs.SetInt(Key, on ? 1 : 0);
}
