using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.UI;

// Offers "Keep going" beside "Try again" on the level-failed popup when the relaxed clock ran out; any
// other failure shows the retry button alone, where it always stood. Sits on the HUD, which is up while
// the level runs. Keeping going also takes the low-time glow away.
public sealed class KeepGoingOffer : Behaviour
{
    [Authored]
    private readonly SceneObject? _keepGoingButton = null;

    [Authored]
    private readonly RectTransform? _retryButton = null;

    [Authored]
    private readonly Vector2 _retryPositionBeside = new(-210f, -160f);

    [Authored]
    private readonly Vector2 _buttonSizeBeside = new(400f, 160f);

    [Authored]
    private readonly Image? _lowTimeOverlay = null;

    private readonly Action<FailureType> _handleLevelFailed;
    private readonly Action _handleKeptGoing;
    private GameManager? _manager;
    private Vector2 _retryPosition;
    private Vector2 _retrySize;

    public KeepGoingOffer()
    {
        _handleLevelFailed = HandleLevelFailed;
        _handleKeptGoing = HandleKeptGoing;
    }

    protected override void Awake()
    {
        if (_retryButton is not null)
        {
            _retryPosition = _retryButton.AnchoredPosition;
            _retrySize = _retryButton.SizeDelta;
        }
    }

    protected override void OnEnable()
    {
        _manager = GameManager.Instance;
        _manager?.OnLevelFailed.AddListener(_handleLevelFailed);
        _manager?.OnKeptGoing.AddListener(_handleKeptGoing);
    }

    protected override void OnDisable()
    {
        _manager?.OnLevelFailed.RemoveListener(_handleLevelFailed);
        _manager?.OnKeptGoing.RemoveListener(_handleKeptGoing);
    }

    private void HandleLevelFailed(FailureType failureType)
    {
        bool offer = _manager is { CanKeepGoing: true };
        _keepGoingButton?.SetActive(offer);
        if (_retryButton is not null)
        {
            _retryButton.AnchoredPosition = offer ? _retryPositionBeside : _retryPosition;
            _retryButton.SizeDelta = offer ? _buttonSizeBeside : _retrySize;
        }
    }

    private void HandleKeptGoing() => _lowTimeOverlay?.SceneObject.SetActive(false);
}
