using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.UI;

// Writes why the level failed into the level-failed popup when it fails. Sits on the HUD, which is
// up while the level runs (the popup itself is still hidden then).
public sealed class FailureReason : Behaviour
{
    [Authored]
    private readonly TextWidget? _reasonText = null;

    [Authored]
    private readonly string _wrongMoveText = "Oops, that was the wrong move!";

    [Authored]
    private readonly string _timeRanOutText = "The time ran out!";

    private readonly Action<FailureType> _handleLevelFailed;
    private GameManager? _manager;

    public FailureReason()
    {
        _handleLevelFailed = HandleLevelFailed;
    }

    protected override void OnEnable()
    {
        _manager = GameManager.Instance;
        _manager?.OnLevelFailed.AddListener(_handleLevelFailed);
    }

    protected override void OnDisable() => _manager?.OnLevelFailed.RemoveListener(_handleLevelFailed);

    private void HandleLevelFailed(FailureType failureType) =>
        _reasonText?.Text = failureType == FailureType.TimerRunOut ? _timeRanOutText : _wrongMoveText;
}
