using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Input;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.UI;

// Holds the level still while popups are open: the first counted popup shown disables the input
// router and pauses the countdown, and the hide that brings the count back to 0 undoes both. The
// count follows events, not names, so a popup shown twice needs two hides. Excluded popups do
// neither. Deactivation leaves router, timer and count as they are.
public sealed class PopupPauseController : Behaviour
{
    [Authored]
    private readonly InputRouter? _inputRouter = null;

    [Authored]
    private LevelTimer? _levelTimer = null;

    [Authored]
    private readonly string?[]? _excludedPopups = null;

    private readonly HashSet<string> _excludedPopupSet = new(StringComparer.Ordinal);
    private readonly Action<ShowPopupEvent> _handleShowPopup;
    private readonly Action<HidePopupEvent> _handleHidePopup;
    private int _blockingPopupCount;

    public PopupPauseController()
    {
        _handleShowPopup = HandleShowPopup;
        _handleHidePopup = HandleHidePopup;
    }

    public int BlockingPopupCount => _blockingPopupCount;

    protected override void Awake()
    {
        _excludedPopupSet.Clear();
        if (_excludedPopups is null)
        {
            return;
        }

        foreach (string? name in _excludedPopups)
        {
            if (!string.IsNullOrEmpty(name))
            {
                _excludedPopupSet.Add(name);
            }
        }
    }

    protected override void OnEnable()
    {
        GameManager? manager = GameManager.Instance;
        if (_levelTimer is null && manager is not null)
        {
            _levelTimer = manager.GetComponent<LevelTimer>();
        }

        EventBus.Subscribe(_handleShowPopup);
        EventBus.Subscribe(_handleHidePopup);
    }

    protected override void OnDisable()
    {
        EventBus.Unsubscribe(_handleShowPopup);
        EventBus.Unsubscribe(_handleHidePopup);
    }

    private bool IsExcludedPopup(string? popupName) => !string.IsNullOrEmpty(popupName) && _excludedPopupSet.Contains(popupName);

    private void HandleShowPopup(ShowPopupEvent evt)
    {
        if (IsExcludedPopup(evt.name))
        {
            return;
        }

        if (_blockingPopupCount == 0)
        {
            Router()?.Enabled = false;
            Timer()?.PauseTimer();
        }

        _blockingPopupCount++;
    }

    // A counted hide with nothing open still enables input and resumes the timer.
    private void HandleHidePopup(HidePopupEvent evt)
    {
        if (IsExcludedPopup(evt.name))
        {
            return;
        }

        if (_blockingPopupCount > 0)
        {
            _blockingPopupCount--;
        }

        if (_blockingPopupCount == 0)
        {
            Router()?.Enabled = true;
            Timer()?.ResumeTimer();
        }
    }

    private InputRouter? Router() => _inputRouter is null || _inputRouter.IsAbsent ? null : _inputRouter;

    private LevelTimer? Timer() => _levelTimer is null || _levelTimer.IsAbsent ? null : _levelTimer;
}
