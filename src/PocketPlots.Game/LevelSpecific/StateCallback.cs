using PocketPlots.Engine.Content;
using PocketPlots.Engine.Events;

namespace PocketPlots.Game.LevelSpecific;

// What a level shows when the outcome tracker announces one future; fire-once entries run the first
// time only (until the tracker is reset). onDecided runs when the deciding purchase leaves this future,
// changed by it or not: the level's ending is known only then.
public sealed class StateCallback
{
    [Authored]
    private readonly Level8FutureState _state = Level8FutureState.Base;

    [Authored]
    private readonly CallbackList _onMatched = new();

    [Authored]
    private readonly CallbackList _onDecided = new();

    [Authored]
    private readonly bool _fireOnce = true;

    public Level8FutureState State => _state;

    public CallbackList OnMatched => _onMatched;

    public CallbackList OnDecided => _onDecided;

    public bool FireOnce => _fireOnce;

    // The fire-once mark belongs to the future: after one fire-once entry for it has run, the others skip.
    public static void Announce(List<StateCallback?> entries, Level8FutureState state, HashSet<Level8FutureState> fired)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is StateCallback entry && entry.State == state && (!entry.FireOnce || fired.Add(state)))
            {
                entry.OnMatched.Invoke();
            }
        }
    }

    public static void Decide(List<StateCallback?> entries, Level8FutureState state)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is StateCallback entry && entry.State == state)
            {
                entry.OnDecided.Invoke();
            }
        }
    }
}
