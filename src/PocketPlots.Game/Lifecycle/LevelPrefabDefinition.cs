/*
 * Carries a level from set-up to its result. Initialize stores the manager, builds the numbered
 * hint list, finds the background if none was authored and queues the child scaling. Until
 * Initialize has run, the win, fail and timer calls find no manager and do nothing. While enabled,
 * the level listens for the first user touch and answers it by asking the manager to start the
 * timer. Completed interactions take another way: they are raised on a signal, without touching
 * the manager here. Child scaling and the gameplay start are routines that wait one frame, and a
 * repeated request replaces the earlier one.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Input;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Game.Lifecycle;

// On the root of every level template: the level's settings and the glue between its content and the
// level manager. Level content wires LevelWin, LevelFail, SetGameplayStarted and StartTimerAfterCutscene
// into its callback lists by name.
public sealed class LevelPrefabDefinition : Behaviour
{
    [Authored]
    private readonly int _levelNumber = 1;

    [Authored]
    private readonly int _totalPointsRequiredToWin = 1;

    [Authored]
    private readonly string? _levelObjective = null;

    [Authored]
    private readonly float _levelDuration = 120f;

    [Authored]
    private readonly float _threeStarTime = 60f;

    [Authored]
    private readonly float _twoStarTime = 0f;

    /// <summary>
    /// Starts at the authored value and is set to true by GameplayStart; nothing in this class sets
    /// it back to false.
    /// </summary>
    [Authored]
    public bool _gameplayStarted = true;

    [Authored]
    private readonly bool _showProgressBar = true;

    [Authored]
    private readonly bool _showProgressText = true;

    [Authored]
    private readonly bool _playObjectiveVoiceoverOnStart = true;

    [Authored]
    private readonly bool _applyBackgroundScaleToChildren = true;

    /// <summary>
    /// An authored renderer wins; Initialize searches the children only when this is null.
    /// </summary>
    [Authored]
    private SpriteRenderer? _backgroundSpriteRenderer = null;

    /// <summary>
    /// Initialize overwrites this and the list below from the HintChecker, so authored values do
    /// not survive it.
    /// </summary>
    [Authored]
    private string[] _levelStoryHints = [];

    [Authored]
    private string _levelStoryList = "";

    [Authored]
    private readonly float _victorySequenceDuration = 2f;

    [Authored]
    private readonly float _failureSequenceDuration = 1f;

    [Authored]
    private readonly string _victoryCaption = "";

    [Authored]
    private readonly string _failureCaption = "";

    [Authored]
    public readonly CallbackList victoryCallback = new();

    [Authored]
    public readonly CallbackList<FailureType> failureCallback = new();

    [Authored]
    private readonly SoundType levelObjectiveVoiceover = SoundType.Click;

    /// <summary>
    /// These three are filled together by CacheChildTransforms: each transform in the list has an
    /// entry in both dictionaries, which the scaling loop relies on when it indexes them.
    /// </summary>
    private readonly List<Transform> _scaledChildren = [];
    private readonly Dictionary<Transform, Vector3> _originalLocalPositions = [];
    private readonly Dictionary<Transform, Vector3> _originalLocalScales = [];
    /// <summary>
    /// Created once, so OnEnable and OnDisable hand the signal the same delegate and enabling the
    /// level again allocates nothing.
    /// </summary>
    private readonly Action _startTimerAfterCutscene;
    private GameManager? _gameManager;
    private GestureDetector? _gestureDetector;
    private Routine? _backgroundScaleRoutine;
    private Routine? _gameplayStartRoutine;

    public LevelPrefabDefinition()
    {
        _startTimerAfterCutscene = StartTimerAfterCutscene;
    }

    public Signal OnInteractionReported { get; } = new();

    public int LevelNumber => _levelNumber;

    public int TotalPointsRequiredToWin => _totalPointsRequiredToWin;

    public string? LevelObjective => _levelObjective;

    public float LevelDuration => _levelDuration;

    public float ThreeStarTime => _threeStarTime;

    public float TwoStarTime => _twoStarTime;

    public bool GameplayStarted => _gameplayStarted;

    public bool ShowProgressBar => _showProgressBar;

    public bool ShowProgressText => _showProgressText;

    public bool PlayObjectiveVoiceoverOnStart => _playObjectiveVoiceoverOnStart;

    public SpriteRenderer? BackgroundSpriteRenderer => _backgroundSpriteRenderer;

    public string[] LevelStoryHints => _levelStoryHints;

    public string LevelStoryList => _levelStoryList;

    /// <summary>
    /// A negative authored duration counts as zero.
    /// </summary>
    public float VictorySequenceDuration => Math.Max(0f, _victorySequenceDuration);

    public float FailureSequenceDuration => Math.Max(0f, _failureSequenceDuration);

    // What the scrapbook writes under the plain victory and failure pictures.
    public string VictoryCaption => _victoryCaption.Length > 0 ? _victoryCaption : "A happy ending";

    public string FailureCaption => _failureCaption.Length > 0 ? _failureCaption : "Not this time";

    // The named ending content last reached in this run, if any.
    public LevelEnding? ReachedEnding { get; internal set; }

    public void Initialize(GameManager gameManager)
    {
        _gameManager = gameManager;
        BuildLevelStoryFromHints();
        if (_backgroundSpriteRenderer is null)
        {
            _backgroundSpriteRenderer = ResolveBackgroundSpriteRenderer();
        }

        if (_applyBackgroundScaleToChildren)
        {
            // Drops a scaling still waiting from an earlier Initialize, so that only the newest
            // one runs.
            StopRoutine(_backgroundScaleRoutine);
            _backgroundScaleRoutine = StartRoutine(ApplyBackgroundScaleAfterLayout());
        }
    }

    public void ReportInteractionComplete() => OnInteractionReported.Raise();

    // The argument is not consulted: level content wires this with either value.
    public void SetGameplayStarted(bool started)
    {
        // A second call within the waiting frame restarts the wait, so the voiceover is raised
        // once rather than twice.
        StopRoutine(_gameplayStartRoutine);
        _gameplayStartRoutine = StartRoutine(GameplayStart());
    }

    public SoundType GetLevelVoiceover() => levelObjectiveVoiceover;

    public void LevelWin() => KnownManager()?.CompleteLevel();

    /// <summary>
    /// Content that fails the level through here is reported as WrongMove, whatever the cause.
    /// </summary>
    public void LevelFail() => KnownManager()?.TriggerLevelFail(FailureType.WrongMove);

    public void StartTimerAfterCutscene() => KnownManager()?.StartLevelTimer();

    // "1. first\n2. second": no line feed after the last hint.
    private static string BuildNumberedList(string[]? hints)
    {
        // Null and empty both give an empty string, so callers need no check of their own.
        if (hints is null || hints.Length == 0)
        {
            return "";
        }

        var builder = new StringBuilder();
        for (int i = 0; i < hints.Length; i++)
        {
            if (i > 0)
            {
                builder.Append('\n');
            }

            builder.Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(". ").Append(hints[i]);
        }

        return builder.ToString();
    }

    protected override void OnEnable()
    {
        // The detector is kept between enables and looked up again only once it is gone. With no
        // input router there is nothing to subscribe to, and the touch cannot start the timer
        // until a later enable finds one.
        if (_gestureDetector is null || _gestureDetector.IsAbsent)
        {
            _gestureDetector = InputRouter.Instance?.GetComponent<GestureDetector>();
        }

        _gestureDetector?.OnFirstUserTouch.Subscribe(_startTimerAfterCutscene);
    }

    /// <summary>
    /// Mirrors OnEnable on the same cached detector, so a disabled level no longer starts the timer
    /// on a touch.
    /// </summary>
    protected override void OnDisable() => _gestureDetector?.OnFirstUserTouch.Unsubscribe(_startTimerAfterCutscene);

    /// <summary>
    /// Treats a destroyed manager like one never given, so late callbacks from level content become
    /// no-ops.
    /// </summary>
    private GameManager? KnownManager() => _gameManager is null || _gameManager.IsAbsent ? null : _gameManager;

    private void BuildLevelStoryFromHints()
    {
        HintChecker? hintChecker = GetComponent<HintChecker>();
        if (hintChecker is null)
        {
            _levelStoryHints = [];
            _levelStoryList = "";
            return;
        }

        // Copies the texts into a new array, which then feeds the numbered list, so both keep the
        // same order.
        _levelStoryHints = [.. hintChecker.GetAllHintTextsInOrder()];
        _levelStoryList = BuildNumberedList(_levelStoryHints);
    }

    private SpriteRenderer? ResolveBackgroundSpriteRenderer() =>
        GetComponentInChildren<BackgroundScaler>(includeInactive: true)?.GetComponent<SpriteRenderer>();

    // One frame later, so the background scaler has fitted itself first.
    private IEnumerator ApplyBackgroundScaleAfterLayout()
    {
        yield return null;
        BackgroundScaler? scaler = GetComponentInChildren<BackgroundScaler>(includeInactive: true);
        if (scaler is null)
        {
            yield break;
        }

        // The scaler's fitted scale is the factor for the level's direct children; deeper objects
        // follow through their parents. With a scale of (2, 1.5), a child at (1, 2, 5) moves to
        // (2, 3, 5), and its own scale is multiplied likewise. Z is left alone, which keeps the
        // depth order.
        Vector3 s = scaler.Transform.LocalScale;
        CacheChildTransforms(scaler.Transform);
        foreach (Transform child in _scaledChildren)
        {
            // The cached list can outlive its children, so one destroyed since it was filled is
            // passed over.
            if (child.SceneObject.IsDestroyed)
            {
                continue;
            }

            Vector3 p = _originalLocalPositions[child];
            Vector3 q = _originalLocalScales[child];
            child.LocalPosition = new Vector3(s.X * p.X, s.Y * p.Y, p.Z);
            child.LocalScale = new Vector3(s.X * q.X, s.Y * q.Y, q.Z);
        }
    }

    // Filled once, so a later application scales from the original values instead of compounding.
    private void CacheChildTransforms(Transform backgroundTransform)
    {
        // A non-empty list means the originals are already held. Children added after that first
        // fill are therefore not scaled.
        if (_scaledChildren.Count > 0)
        {
            return;
        }

        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            // The background already carries the fitted scale; multiplying it again would turn a
            // scale of 2 into 4.
            if (child == backgroundTransform)
            {
                continue;
            }

            _scaledChildren.Add(child);
            _originalLocalPositions[child] = child.LocalPosition;
            _originalLocalScales[child] = child.LocalScale;
        }
    }

    /// <summary>
    /// Waits a frame, then raises the voiceover and marks gameplay as started on both the level and
    /// the manager. It uses the current GameManager.Instance rather than the stored manager, so it
    /// also works before Initialize; with no instance, only the level's own flag is set.
    /// </summary>
    private IEnumerator GameplayStart()
    {
        yield return null;
        AudioEvents.PlaySound.Raise(levelObjectiveVoiceover);
        _gameplayStarted = true;
        GameManager? gameManager = GameManager.Instance;
        if (gameManager is not null)
        {
            gameManager.isLevelStarted = true;
        }
    }
}
