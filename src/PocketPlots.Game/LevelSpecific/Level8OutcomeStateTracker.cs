/*
 * Turns purchases into a score, a level result and a future. RegisterItem files the item in its
 * slot and counts it as right or wrong, lets ResultCheck decide the level on the fourth count,
 * moves the pointer, then resolves the future from the items now held and announces it if it
 * changed. Slots and flags describe what is held, while the counters describe what was bought, so
 * the two can differ after a repeat purchase. OnEnable prepares the bar and, if set to, announces
 * the current future; ResetAll empties the purchases and announces again.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.LevelSpecific;

// The future-outcome level's choices: what was bought in each slot, how many choices were right and
// wrong, the HUD pointer between the wrong and the right end, and the future the purchases describe.
// The fourth purchase decides the level (stars from the correct count, or a failure) before the new
// future is announced; then the future it leaves hears it was decided (its ending). Everything lasts
// as long as the level, until ResetAll.
public sealed class Level8OutcomeStateTracker : Behaviour
{
    private const int DecidingPurchase = 4;

    [Authored]
    private readonly Level8OutcomeSequenceConfig? _config = null;

    // Taken from the HUD when unset.
    [Authored]
    private readonly Image? _progressBar = null;

    // Its anchored x moves; taken from the HUD when unset.
    [Authored]
    private readonly RectTransform? _progressBarPointer = null;

    /// <summary>
    /// Passed on only when the HUD is consulted, so it has no effect if the level names both bar
    /// and pointer itself.
    /// </summary>
    [Authored]
    private readonly Sprite? _progressBarSprite = null;

    [Authored]
    private readonly Sprite? _progressBarPointerSprite = null;

    [Authored]
    private readonly bool _autoResolveHudProgressBar = true;

    // Shown while the tracker is active, hidden when it is deactivated.
    [Authored]
    private readonly bool _setLevel8BarActive = true;

    // Anchored x of the pointer at score -4, +4 and 0, in canvas units.
    [Authored]
    private readonly float _pointerMinX = -550f;

    [Authored]
    private readonly float _pointerMaxX = 550f;

    [Authored]
    private readonly float _pointerStartX = 0f;

    [Authored]
    private readonly Rgba _pointerWrongColor = new(1f, 0.2f, 0.2f, 1f);

    [Authored]
    private readonly Rgba _pointerCorrectColor = new(0.2f, 1f, 0.2f, 1f);

    [Authored]
    private readonly bool _invokeStateOnEnable = true;

    [Authored]
    private readonly bool _logDebug = false;

    [Authored]
    private readonly CallbackList _onWin = new();

    [Authored]
    private readonly CallbackList _onLose = new();

    [Authored]
    private readonly CallbackList<Level8FutureState> _onStateChanged = new();

    [Authored]
    private readonly CallbackList<bool> _onRingChanged = new();

    [Authored]
    private readonly List<StateCallback?> _stateCallbacks = [];

    private readonly HashSet<Level8FutureState> _firedStates = [];
    private readonly HashSet<TargetID> _currentItems = [];
    private TargetID _healthItem;
    private TargetID _clothingItem;
    private TargetID _careerItem;
    private bool _hasRing;
    private bool _hasPiggyBank;
    private Level8FutureState _currentState;
    private int _correctItemCount;
    private int _incorrectItemCount;
    /// <summary>
    /// Equals the correct count minus the incorrect count: ApplyItem changes it together with one
    /// of them, and ResetAll zeroes all three.
    /// </summary>
    private int _pointerScore;
    private Level8ProgressBar? _bar;

    public Level8FutureState CurrentState => _currentState;

    public bool HasRing => _hasRing;

    public bool HasPiggyBank => _hasPiggyBank;

    public int CorrectItemCount => _correctItemCount;

    public int IncorrectItemCount => _incorrectItemCount;

    public CallbackList OnWin => _onWin;

    public CallbackList OnLose => _onLose;

    public CallbackList<Level8FutureState> OnStateChanged => _onStateChanged;

    public CallbackList<bool> OnRingChanged => _onRingChanged;

    public void RegisterItem(TargetID itemId)
    {
        if (itemId == TargetID.None)
        {
            return;
        }

        ApplyItem(itemId);
        // Runs before the future is evaluated, so win and lose listeners see counts that include
        // the fourth purchase while CurrentState is still the earlier future.
        ResultCheck();
        UpdatePointerPosition();
        EvaluateState(BuildCurrentItems(), forceEvent: false);
        if (_correctItemCount + _incorrectItemCount == DecidingPurchase)
        {
            // EvaluateState has stored its result by now, so the future passed here is the one
            // resolved with the fourth purchase included.
            StateCallback.Decide(_stateCallbacks, _currentState);
        }
    }

    public void ResetAll()
    {
        _healthItem = TargetID.None;
        _clothingItem = TargetID.None;
        _careerItem = TargetID.None;
        SetHasRing(false);
        _hasPiggyBank = false;
        _correctItemCount = 0;
        _incorrectItemCount = 0;
        _pointerScore = 0;
        // Emptied before the forced evaluation, which hands this set to Announce. The slots and
        // flags must be cleared by then too, or the old purchases would be resolved again.
        _firedStates.Clear();
        EvaluateState(BuildCurrentItems(), forceEvent: true);
        ResetPointerPosition();
    }

    // Decides only at exactly four purchases: later ones never decide again.
    public void ResultCheck()
    {
        if (_correctItemCount + _incorrectItemCount != DecidingPurchase)
        {
            return;
        }

        // Of four purchases, two, three or four right ones give one, two or three stars; fewer
        // give 0, the failing case.
        int stars = GetStarsForCorrectCount(_correctItemCount);
        GameManager? manager = GameManager.Instance;
        Log.Info(_logDebug, $"[Level8OutcomeStateTracker] Result: {_correctItemCount} correct, {stars} stars");
        if (stars == 0)
        {
            _onLose.Invoke();
            // Read after the lose callbacks, so if one of them has already failed the level, it is
            // not failed a second time.
            if (manager is not null && !manager.IsLevelFailed)
            {
                manager.TriggerLevelFail(FailureType.WrongMove);
            }

            return;
        }

        // Set before the win callbacks and CompleteLevel, so the star count is in place whichever
        // of them completes the level.
        manager?.SetStarOverride(stars);
        _onWin.Invoke();
        if (manager is not null && !manager.IsLevelComplete)
        {
            manager.CompleteLevel();
        }
    }

    // Made on first use: content sets the fields before the tracker wakes.
    private Level8ProgressBar Bar => _bar ??= new Level8ProgressBar(
        _progressBar,
        _progressBarPointer,
        new Level8PointerScale(_pointerMinX, _pointerMaxX, _pointerStartX, _pointerWrongColor, _pointerCorrectColor));

    protected override void OnEnable()
    {
        // The HUD lookup comes first because showing and positioning act only on widgets the bar
        // already has. Purchases survive a disable, so on a later enable the pointer returns to
        // its start position while its tint follows the kept score.
        if (_autoResolveHudProgressBar)
        {
            ResolveHudProgressBar();
        }

        if (_setLevel8BarActive)
        {
            SetLevel8BarActive(true);
        }

        if (_invokeStateOnEnable)
        {
            EvaluateState(BuildCurrentItems(), forceEvent: true);
        }

        ResetPointerPosition();
    }

    protected override void OnDisable()
    {
        if (_setLevel8BarActive)
        {
            SetLevel8BarActive(false);
        }
    }

    private static int GetStarsForCorrectCount(int correctCount) => correctCount switch
    {
        2 => 1,
        3 => 2,
        4 => 3,
        _ => 0,
    };

    // A repeat purchase for a slot replaces the slot and counts again.
    private void ApplyItem(TargetID itemId)
    {
        switch (itemId)
        {
            case TargetID.Apples or TargetID.JunkFood:
                _healthItem = itemId;
                break;
            case TargetID.SewingKit or TargetID.HandMeDowns:
                _clothingItem = itemId;
                break;
            case TargetID.Books or TargetID.GameConsole:
                _careerItem = itemId;
                break;
            case TargetID.PiggyBank:
                _hasPiggyBank = true;
                break;
            case TargetID.Ring:
                SetHasRing(true);
                break;
            // Any other id leaves without being counted, so it brings the deciding purchase no
            // closer.
            default:
                return;
        }

        // Three right purchases and one wrong make a score of 2: with the default range the
        // pointer stands at 550 × 0.25 × 2 = 275, and the tint is three quarters of the way to the
        // correct colour.
        if (itemId is TargetID.Apples or TargetID.SewingKit or TargetID.Books or TargetID.PiggyBank)
        {
            _correctItemCount++;
            _pointerScore++;
        }
        else
        {
            _incorrectItemCount++;
            _pointerScore--;
        }

        Log.Info($"Applied item: {itemId}. Correct: {_correctItemCount}, Incorrect: {_incorrectItemCount}");
    }

    private void SetHasRing(bool value)
    {
        // A second ring therefore raises no callback, though ApplyItem still counts it as another
        // wrong purchase.
        if (_hasRing == value)
        {
            return;
        }

        _hasRing = value;
        _onRingChanged.Invoke(value);
    }

    // Refilled in place: purchases allocate nothing.
    private HashSet<TargetID> BuildCurrentItems()
    {
        // The returned set is the shared field, good only until the next call. It holds just the
        // latest item of a slot: apples followed by junk food leave junk food, while the counters
        // show one right and one wrong.
        _currentItems.Clear();
        AddIfValid(_currentItems, _healthItem);
        AddIfValid(_currentItems, _clothingItem);
        AddIfValid(_currentItems, _careerItem);
        if (_hasRing)
        {
            _currentItems.Add(TargetID.Ring);
        }

        if (_hasPiggyBank)
        {
            _currentItems.Add(TargetID.PiggyBank);
        }

        return _currentItems;
    }

    private static void AddIfValid(HashSet<TargetID> items, TargetID item)
    {
        if (item != TargetID.None)
        {
            items.Add(item);
        }
    }

    // CurrentState changes after the announcement, so listeners still read the previous future.
    private void EvaluateState(HashSet<TargetID> currentItems, bool forceEvent)
    {
        Level8FutureState state = ResolveState(currentItems);
        // Forced calls, from OnEnable and ResetAll, announce even an unchanged future; a purchase
        // announces only a change.
        if (state != _currentState || forceEvent)
        {
            Log.Info(_logDebug, $"[Level8OutcomeStateTracker] Future: {state}");
            _onStateChanged.Invoke(state);
            StateCallback.Announce(_stateCallbacks, state, _firedStates);
        }

        _currentState = state;
    }

    private Level8FutureState ResolveState(HashSet<TargetID> currentItems) =>
        _config?.Resolve(currentItems) ?? Level8FutureState.Base;

    private void ResolveHudProgressBar() => Bar.ResolveFromHud(_progressBarSprite, _progressBarPointerSprite);

    private void SetLevel8BarActive(bool isActive) => Bar.SetActive(isActive);

    private void ResetPointerPosition() => Bar.ResetPosition(_pointerScore);

    private void UpdatePointerPosition() => Bar.MovePointer(_pointerScore);
}
