/*
 * Links the running level to the in-level panel in both directions. Progress, failure, completion
 * and low-time notices arrive through listeners attached in OnEnable and detached in OnDisable,
 * while the countdown is polled every frame and drawn by HudClock. Presses go the other way:
 * popups are published by name on the EventBus, where a BaseUIHandler shows or hides them, and the
 * buttons that leave the level set the shared level-selection flag before calling the manager.
 * Awake has to run first, since it claims the single instance and picks up the manager, timer and
 * audio switches the other callbacks use.
 */
using System.Globalization;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Game.UI;

// The in-level overlay: objective, progress, countdown, low-time overlay, the level-specific bar, the
// popups its buttons open by name and the buttons that leave the level. One per gameplay scene; it
// comes into existence when the "HUD" screen is first shown, after the level manager exists, and
// works without one (every step that needs the manager is skipped). Its controls are enabled on
// activation unless the level has ended, and disabled when the level reaches its target, fails or
// completes.
public sealed class HUDController : Behaviour
{
    private static readonly SingleInstance<HUDController> s_instance = new();

    [Authored]
    private readonly Image? _progressBar = null;

    /// <summary>
    /// UpdateProgress sets this one's fill between empty and full; _progressBar is the object that
    /// gets shown and hidden.
    /// </summary>
    [Authored]
    private readonly Image? _progressBarFill = null;

    [Authored]
    private readonly TextWidget? _progressText = null;

    [Authored]
    private Image? _levelSpecificBar = null;

    [Authored]
    private readonly TextWidget? _levelSpecificBarText = null;

    [Authored]
    private Image? _levelSpecificBarPointer = null;

    [Authored]
    private readonly TextWidget? _timeRemainingText = null;

    // Shown on the clock once the level goes on untimed after its relaxed clock ran out.
    [Authored]
    private readonly string _untimedMark = "--";

    [Authored]
    private readonly TextWidget? _objectiveText = null;

    [Authored]
    private readonly TextWidget? _hintText = null;

    [Authored]
    private readonly HintLayerLabel? _hintLayerLabel = null;

    [Authored]
    private readonly Image? _lowTimeOverlay = null;

    [Authored]
    private readonly TextWidget?[]? _levelStoryTexts = null;

    [Authored]
    private readonly Toggle? _musicToggle = null;

    [Authored]
    private readonly Toggle? _soundToggle = null;

    [Authored]
    private readonly Toggle? _vibrationToggle = null;

    [Authored]
    private readonly Selectable?[]? _hudInteractables = null;

    /// <summary>
    /// Built once in the constructor, so OnDisable hands back the same delegates that OnEnable
    /// added.
    /// </summary>
    private readonly Action<int, int> _handleProgressChanged;
    private readonly Action<FailureType> _handleLevelFailed;
    private readonly Action<int> _handleLevelComplete;
    private readonly Action _handleLowTimeWarning;
    private GameManager? _gameManager;
    private LevelTimer? _levelTimer;
    /// <summary>
    /// Follows OpenPopup and ClosePopup alone: a popup published straight on the EventBus, as
    /// FocusPause does with "Pause", leaves it unchanged.
    /// </summary>
    private PopupType _activePopup = PopupType.None;
    private AudioSwitches? _switches;
    private readonly HudClock _clock = new();

    public HUDController()
    {
        _handleProgressChanged = HandleProgressChanged;
        _handleLevelFailed = HandleLevelFailed;
        _handleLevelComplete = HandleLevelComplete;
        _handleLowTimeWarning = HandleLowTimeWarning;
    }

    // The popup names that OpenPopup and ClosePopup take are these value names.
    public enum PopupType
    {
        None = 0,
        Hint = 1,
        Pause = 2,
        LevelStory = 3,
        SkipLevel = 4,
        Restart = 5,
        LevelComplete = 6,
        LevelFailed = 7,
    }

    /// <summary>
    /// Null before a HUD has claimed it in Awake, which waits for the screen's first showing, so
    /// callers need a null check.
    /// </summary>
    public static HUDController? Instance => s_instance.Value;

    public Image? LevelSpecificBar => _levelSpecificBar;

    public Image? LevelSpecificBarPointer => _levelSpecificBarPointer;

    public PopupType ActivePopup => _activePopup;

    public void UpdateObjective(string objective)
    {
        if (_objectiveText is not null)
        {
            _objectiveText.Text = objective;
        }
    }

    // The level-specific bar stands in for the progress bar: exactly one of them shows.
    public void SetProgressBarVisible(bool isVisible)
    {
        // Without a progress bar nothing switches, the level-specific bar included; the texts
        // below have no such condition.
        if (_progressBar is null)
        {
            return;
        }

        _progressBar.SceneObject.SetActive(isVisible);
        _levelSpecificBar?.SceneObject.SetActive(!isVisible);
    }

    // The level-specific text follows even when no progress text is set.
    public void SetProgressTextVisible(bool isVisible)
    {
        _progressText?.SceneObject.SetActive(isVisible);
        _levelSpecificBarText?.SceneObject.SetActive(!isVisible);
    }

    /// <summary>
    /// A null argument keeps the current image, so bar and pointer can be replaced separately.
    /// </summary>
    public void SetLevelSpecificBarRefs(Image? bar, Image? pointer)
    {
        _levelSpecificBar = bar ?? _levelSpecificBar;
        _levelSpecificBarPointer = pointer ?? _levelSpecificBarPointer;
    }

    /// <summary>
    /// Applies to the images held now, so replacements must go through SetLevelSpecificBarRefs
    /// first; a null sprite leaves its picture alone.
    /// </summary>
    public void SetLevelSpecificBarSprites(Sprite? barSprite, Sprite? pointerSprite)
    {
        if (_levelSpecificBar is not null && barSprite is not null)
        {
            _levelSpecificBar.Sprite = barSprite;
        }

        if (_levelSpecificBarPointer is not null && pointerSprite is not null)
        {
            _levelSpecificBarPointer.Sprite = pointerSprite;
        }
    }

    public void UpdateProgress(int completed, int total)
    {
        if (_progressText is not null)
        {
            _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", completed, total);
        }

        if (_progressBarFill is not null)
        {
            // The cast keeps the fraction: 3 of 4 fills 0.75, where integer division would give 0.
            // A total of 0 or less empties the bar instead of yielding a NaN or infinite fill.
            _progressBarFill.FillAmount = total <= 0 ? 0f : completed / (float)total;
        }
    }

    /// <summary>
    /// Names match exactly, case included; an unknown one still clicks, then is only logged and
    /// leaves the active popup as it was.
    /// </summary>
    public void OpenPopup(string popupName)
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        switch (popupName)
        {
            case "Hint":
                OpenHint();
                return;
            case "LevelStory":
                EventBus.Publish(new ShowPopupEvent(popupName));
                // Publish runs its listeners before returning, so a handled panel is already
                // active when its lines are filled; without a usable manager an empty list goes
                // in.
                if (_levelStoryTexts is not null)
                {
                    LevelStoryLines.Fill(_levelStoryTexts, Manager()?.GetLevelStoryHints() ?? []);
                }

                _activePopup = PopupType.LevelStory;
                return;
            case "Pause" or "SkipLevel" or "Restart" or "LevelComplete" or "LevelFailed":
                EventBus.Publish(new ShowPopupEvent(popupName));
                // Parse cannot fail here, since each name this case lets through is also a
                // PopupType value.
                _activePopup = Enum.Parse<PopupType>(popupName);
                return;
            default:
                Log.Warning("No handler for opening popup: " + popupName);
                return;
        }
    }

    public void ClosePopup(string popupName)
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        if (popupName is "Hint" or "Pause" or "LevelStory" or "SkipLevel" or "Restart" or "LevelComplete" or "LevelFailed")
        {
            EventBus.Publish(new HidePopupEvent(popupName));
        }
        else
        {
            Log.Warning("No handler for closing popup: " + popupName);
        }

        // Reached for an unknown name too, as the else branch only logs.
        _activePopup = PopupType.None;
    }

    // Back to level selection through a reload of the gameplay scene.
    public void ReturnToMenu()
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        // Has to be set before the reload, because the next gameplay scene reads it to choose what
        // to open on.
        BaseUIHandler.isLevelSelectionCalled = true;
        Manager()?.RestartScene(SceneFlowManager.SceneTransitionType.ReturnToLevelSelect);
    }

    // Silent: the level-complete fanfare is still playing.
    public void NextLevel()
    {
        // False makes the next scene open on the stored current level; RestartLevel and SkipLevel
        // rely on the same.
        BaseUIHandler.isLevelSelectionCalled = false;
        Manager()?.LoadNextLevel();
    }

    public void RestartLevel()
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        BaseUIHandler.isLevelSelectionCalled = false;
        Manager()?.RestartLevel();
    }

    public void SkipLevel()
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        BaseUIHandler.isLevelSelectionCalled = false;
        Manager()?.SkipLevel();
    }

    protected override void Awake()
    {
        // An instance that loses the claim leaves with manager, timer and switches unset, so its
        // OnDisable finds nothing to detach.
        if (!s_instance.TryClaim(this))
        {
            return;
        }

        _gameManager = GameManager.Instance;
        // The timer is looked up on the manager, so without a manager there is none and the clock
        // text stays untouched.
        _levelTimer = _gameManager?.GetComponent<LevelTimer>();
        _switches = new AudioSwitches(_musicToggle, _soundToggle, _vibrationToggle);
    }

    protected override void OnEnable()
    {
        if (IsAbsent)
        {
            return;
        }

        _switches?.SyncAndAttach();
        if (_gameManager is not null)
        {
            _gameManager.OnProgressChanged.AddListener(_handleProgressChanged);
            _gameManager.OnLevelFailed.AddListener(_handleLevelFailed);
            _gameManager.OnLevelComplete.AddListener(_handleLevelComplete);
            _levelTimer?.LowTimeWarning.Subscribe(_handleLowTimeWarning);
        }

        // Read afresh on each activation, because a level that ended while the HUD was inactive
        // reached no listener here.
        SetHudInputEnabled(_gameManager is null || (!_gameManager.IsLevelFailed && !_gameManager.IsLevelComplete));
    }

    protected override void OnDisable()
    {
        if (_gameManager is not null)
        {
            _gameManager.OnProgressChanged.RemoveListener(_handleProgressChanged);
            _gameManager.OnLevelFailed.RemoveListener(_handleLevelFailed);
            _gameManager.OnLevelComplete.RemoveListener(_handleLevelComplete);
            _levelTimer?.LowTimeWarning.Unsubscribe(_handleLowTimeWarning);
        }

        _switches?.Detach();
    }

    protected override void Start()
    {
        if (_gameManager is not null)
        {
            // Later changes arrive by event, so the starting counts have to be read once here.
            UpdateProgress(_gameManager.CompletedInteractions, _gameManager.TotalInteractions);
        }

        if (_levelTimer is not null)
        {
            // Has the countdown strings made before the first is shown; a Duration of 44.2
            // prepares for 45.
            _clock.Prepare(_levelTimer.Duration);
        }

        UpdateTimeRemaining();
    }

    protected override void Update() => UpdateTimeRemaining();

    /// <summary>
    /// Checked on each call, since the stored manager can become absent while the HUD still refers
    /// to it; callers then skip their step.
    /// </summary>
    private GameManager? Manager() => _gameManager is null || _gameManager.IsAbsent ? null : _gameManager;

    /// <summary>
    /// Also run from Start, so the text is set before the first Update.
    /// </summary>
    private void UpdateTimeRemaining()
    {
        if (_timeRemainingText is not null && _levelTimer is not null)
        {
            _clock.Show(_timeRemainingText, _levelTimer, Manager() is { IsUntimed: true }, _untimedMark);
        }
    }

    private void OpenHint()
    {
        LevelPrefabDefinition? level = Manager()?.ActiveLevel;
        if (level is null)
        {
            return;
        }

        // After the last written layer of a step, the hand shows it instead of the popup.
        HintLayer hint = level.GetComponent<HintChecker>()?.NextHint() ?? default;
        // When Play returns true the hand takes over: no popup opens and the active popup stays as
        // it was. Without a hand, or when Play returns false, the hint falls through to the popup.
        if (hint.IsDemo && DemoHand.Instance is { } hand && hand.Play(hint.Target))
        {
            return;
        }

        EventBus.Publish(new ShowPopupEvent("Hint"));
        if (_hintText is not null)
        {
            // A hint without text clears the words left by the previous one.
            _hintText.Text = hint.Text ?? "";
        }

        _hintLayerLabel?.Show(hint);

        _activePopup = PopupType.Hint;
    }

    private void HandleProgressChanged(int completed, int total)
    {
        UpdateProgress(completed, total);
        // At 4 of 4 the controls lock without waiting for the completion event; 0 of 0 does not
        // count as reached.
        if (total > 0 && completed >= total)
        {
            SetHudInputEnabled(false);
        }
    }

    /// <summary>
    /// The reason is not needed here; FailureReason writes it into the popup.
    /// </summary>
    private void HandleLevelFailed(FailureType failureType) => SetHudInputEnabled(false);

    private void HandleLevelComplete(int stars) => SetHudInputEnabled(false);

    // Stays until the scene is reloaded.
    private void HandleLowTimeWarning() => _lowTimeOverlay?.SceneObject.SetActive(true);

    // Disabling leaves the interactable flags as they were.
    private void SetHudInputEnabled(bool enabled)
    {
        // Only OnEnable can pass true, so controls switched off by an event stay off until the HUD
        // is next activated.
        if (_hudInteractables is null)
        {
            return;
        }

        foreach (Selectable? widget in _hudInteractables)
        {
            if (widget is null)
            {
                continue;
            }

            widget.Enabled = enabled;
            if (enabled)
            {
                // Set outright, so a listed widget becomes interactable even if content or other
                // code had turned that off.
                widget.Interactable = true;
            }
        }
    }
}
