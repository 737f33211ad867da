using PocketPlots.Engine.Content;
using PocketPlots.Engine.Events;

namespace PocketPlots.Game.LevelSpecific;

// What a level shows when the outcome tracker announces one future; fire-once entries run the first
// time only (until the tracker is reset).
public sealed class StateCallback
{
    [Authored]
    private readonly Level8FutureState _state = Level8FutureState.Base;

    [Authored]
    private readonly CallbackList _onMatched = new();

    [Authored]
    private readonly bool _fireOnce = true;

    public Level8FutureState State => _state;

    public CallbackList OnMatched => _onMatched;

    public bool FireOnce => _fireOnce;
}
