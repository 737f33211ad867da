namespace PocketPlots.Desktop.Replay;

// The keys of a part's "from" in a replay file, in lower case.
public enum ReplayMomentKind
{
    Level,
    Active,
    Scene,
}
