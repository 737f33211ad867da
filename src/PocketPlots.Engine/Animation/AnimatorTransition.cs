using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// A move between states. From empty means from any state (a state may restart itself that way).
// With a trigger the transition waits for it and consumes it; without one it is taken when the
// from-state's clip has played to its end (never for a looping clip).
public sealed class AnimatorTransition
{
    [Authored]
    private string _from = "";

    [Authored]
    private string _to = "";

    [Authored]
    private string _trigger = "";

    public string From
    {
        get => _from;
        init => _from = value ?? "";
    }

    public string To
    {
        get => _to;
        init => _to = value ?? "";
    }

    public string Trigger
    {
        get => _trigger;
        init => _trigger = value ?? "";
    }
}
