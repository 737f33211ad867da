using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Analytics;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Lifecycle;

// Runs one level at a time in the gameplay scene: loads its template by number, counts the interactions
// its items report, wins or fails it, stores the result and shows the result popup once the ending
// sequences have played. Completion and failure routines carry the run version they started under and
// show nothing once a load or EndLevel has moved it on. A fresh manager comes with every load of the
// gameplay scene and, one frame after it starts, opens level selection or the stored current level.
public sealed class GameManager : Behaviour
{
    private const string levelResourcePathFormat = "Levels/Level{0}";
    private const string GamePlaySceneName = "GamePlay";

    private static readonly SingleInstance<GameManager> s_instance = new();

    public bool isLevelStarted;

    [Authored]
    private CameraViewAdapter? _cameraViewAdapter = null;

    [Authored]
    private readonly float _loseScreenDelay = 1f;

    private readonly Action _handleTimeUp;
    private readonly Action _registerInteraction;
    private readonly List<IFailureListener> _failureListeners = [];
    private readonly List<BaseInteractable> _interactables = [];
    private LevelTimer? _levelTimer;
    private InputRouter? _inputRouter;
    private LevelPrefabDefinition? _activeLevel;
    private StarRatingCalculator? _ratingCalculator;
    private Routine? _levelCompletionRoutine;
    private Routine? _levelFailRoutine;
    private int _levelRunVersion;
    private HUDController? hudManager;
    private SceneObject? _dormantLevels;

    // The template each level copy was made from, so the live level can be loaded afresh; weak, so
    // destroyed copies are not kept.
    private readonly ConditionalWeakTable<LevelPrefabDefinition, Template> _templates = [];
    private bool _hasStarOverride;
    private int _starOverride;

    public GameManager()
    {
        _handleTimeUp = HandleTimeUp;
        _registerInteraction = RegisterInteraction;
    }

    public static GameManager? Instance => s_instance.Value;

    public int LevelNumber { get; private set; }

    public int TotalInteractions { get; private set; }

    public int CompletedInteractions { get; private set; }

    public int StarsEarned { get; private set; }

    public bool IsLevelComplete { get; private set; }

    public bool IsLevelFailed { get; private set; }

    // The live copy of the loaded template; null once it is gone.
    public LevelPrefabDefinition? ActiveLevel
    {
        get => _activeLevel is null || _activeLevel.IsAbsent ? null : _activeLevel;
        private set => _activeLevel = value;
    }

    public CallbackList<int, int> OnProgressChanged { get; } = new();

    public CallbackList<int> OnLevelComplete { get; } = new();

    public CallbackList<FailureType> OnLevelFailed { get; } = new();

    // Judged on the stored current level, not on the level being played.
    public bool HasNextLevel
    {
        get
        {
            int current = LevelProgress.CurrentLevel;
            return current < LevelProgress.LevelCount && LevelProgress.IsLevelUnlocked(current + 1);
        }
    }

    public string GetLevelStoryList() => ActiveLevel?.LevelStoryList ?? "";

    public string[] GetLevelStoryHints() => ActiveLevel?.LevelStoryHints ?? [];

    // Replaces the active level by a new copy of the given template; a destroyed template counts as none.
    public void LoadLevel(LevelPrefabDefinition? levelPrefab)
    {
        if (levelPrefab is null || levelPrefab.IsAbsent)
        {
            return;
        }

        // The live level itself would be destroyed below before it could be moved in: load a fresh
        // copy of its template instead, as for any other.
        if (levelPrefab == ActiveLevel)
        {
            levelPrefab = CopyTemplateOf(levelPrefab);
            if (levelPrefab is null)
            {
                return;
            }
        }

        SetGameplayInputEnabled(true);
        _levelRunVersion++;
        StopResultRoutines();
        DestroyActiveLevel();
        EventBus.Publish(new ShowScreenEvent("HUD"));
        hudManager = HUDController.Instance;
        ResetInteractionProgress();

        LevelPrefabDefinition? level = CreateLiveCopy(levelPrefab);
        if (level is null)
        {
            return;
        }

        ActiveLevel = level;
        level.Initialize(this);
        level.OnInteractionReported.Subscribe(_registerInteraction);
        isLevelStarted = level.GameplayStarted;
        if (level.GameplayStarted && level.PlayObjectiveVoiceoverOnStart)
        {
            AudioEvents.PlaySound.Raise(level.GetLevelVoiceover());
        }

        LevelNumber = level.LevelNumber;
        FitCameraToBackground(level);
        IsLevelComplete = false;
        IsLevelFailed = false;
        StarsEarned = 0;
        TotalInteractions = Math.Max(0, level.TotalPointsRequiredToWin);
        CompletedInteractions = 0;
        UpdateHud(level);
        _ratingCalculator = new StarRatingCalculator(level.ThreeStarTime, level.TwoStarTime);
        LevelTimer? timer = Timer();
        if (timer is not null)
        {
            StopRunningCountdown();
            timer.OnTimeUp.RemoveListener(_handleTimeUp);
            timer.Initialize(level.LevelDuration);
            timer.OnTimeUp.AddListener(_handleTimeUp);
        }

        OnProgressChanged.Invoke(CompletedInteractions, TotalInteractions);
        AnalyticsManager.Instance?.ProgressionEventStart(LevelNumber);
    }

    // The stored current level, clamped to the existing levels and stored back.
    public void LoadSelectedLevel()
    {
        int level = Math.Clamp(LevelProgress.CurrentLevel, 1, LevelProgress.LevelCount);
        LevelProgress.CurrentLevel = level;
        LoadLevelByNumber(level);
    }

    public void LoadLevelByNumber(int levelNumber)
    {
        LevelPrefabDefinition? levelPrefab = GetLevelPrefab(levelNumber);
        if (levelPrefab is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Missing level prefab for level {0}.", levelNumber));
            return;
        }

        LoadLevel(levelPrefab);
    }

    // Does nothing while the timer is switched off for the level, or once the level is won or failed: a
    // first touch on the result popup must not start a countdown that ticks its warning over it.
    public void StartLevelTimer()
    {
        if (!IsLevelComplete && !IsLevelFailed)
        {
            Timer()?.StartTimer();
        }
    }

    public void RegisterInteraction()
    {
        if (IsLevelComplete || IsLevelFailed || ActiveLevel is null || TotalInteractions <= 0)
        {
            return;
        }

        CompletedInteractions = Math.Min(CompletedInteractions + 1, TotalInteractions);
        OnProgressChanged.Invoke(CompletedInteractions, TotalInteractions);
        AnalyticsManager.Instance?.ProgressionEventPerTask(LevelNumber, CompletedInteractions);
        if (CompletedInteractions >= TotalInteractions)
        {
            CompleteLevel();
        }
    }

    public void RegisterInteractionFromLevel(LevelPrefabDefinition? sourceLevel)
    {
        if (sourceLevel is not null && sourceLevel == ActiveLevel)
        {
            RegisterInteraction();
        }
    }

    // Used instead of the time rating by the next completion only.
    public void SetStarOverride(int stars)
    {
        _hasStarOverride = true;
        _starOverride = Math.Clamp(stars, 0, 3);
    }

    public void CompleteLevel()
    {
        if (IsLevelComplete || IsLevelFailed)
        {
            return;
        }

        IsLevelComplete = true;
        SetGameplayInputEnabled(false);
        Timer()?.StopTimer();
        AnalyticsManager.Instance?.ProgressionEventComplete(LevelNumber);
        _levelCompletionRoutine = Running(StartRoutine(CompleteLevelRoutine(_levelRunVersion)));
    }

    public void TriggerLevelFail(FailureType failureType = FailureType.WrongMove)
    {
        if (IsLevelComplete || IsLevelFailed)
        {
            return;
        }

        IsLevelFailed = true;
        SetGameplayInputEnabled(false);
        Timer()?.StopTimer();
        AnalyticsManager.Instance?.ProgressionEventFail(LevelNumber);
        StopRoutine(_levelCompletionRoutine);
        _levelCompletionRoutine = null;
        OnLevelFailed.Invoke(failureType);
        _levelFailRoutine = Running(StartRoutine(FailLevelRoutine(_levelRunVersion, failureType)));
    }

    // Tears the active level down without a result.
    public void EndLevel()
    {
        _levelRunVersion++;
        StopResultRoutines();
        DestroyActiveLevel();
        ActiveLevel = null;
        StopRunningCountdown();
        SetGameplayInputEnabled(true);
        ResetInteractionProgress();
    }

    public void RestartScene(SceneFlowManager.SceneTransitionType transition)
    {
        SceneFlowManager.Instance?.LoadScene(GamePlaySceneName, transition);
        Timer()?.ResetTimer();
        AudioEvents.StopAllSounds.Raise();
    }

    public void RestartLevel() => RestartScene(SceneFlowManager.SceneTransitionType.RestartLevel);

    // The reloaded scene's manager opens the advanced current level.
    public void LoadNextLevel()
    {
        if (HasNextLevel)
        {
            LevelProgress.CurrentLevel = Math.Min(LevelProgress.CurrentLevel + 1, LevelProgress.LevelCount);
            RestartScene(SceneFlowManager.SceneTransitionType.NextLevel);
            return;
        }

        if (hudManager is not null && !hudManager.IsAbsent)
        {
            hudManager.ReturnToMenu();
        }
    }

    // One star that never lowers a better result; no analytics event and no popup.
    public void SkipLevel()
    {
        LevelPrefabDefinition? level = ActiveLevel;
        if (level is null)
        {
            return;
        }

        LevelProgress.SetLevelStars(level.LevelNumber, 1);
        LevelProgress.MarkLevelCompleted(level.LevelNumber);
        LoadNextLevel();
    }

    public void ResetLevelProgress() => LevelProgress.ResetProgress();

    // Ascending, because each completion only unlocks the level after the highest completed one.
    public void CompleteLevelProgress()
    {
        for (int level = 1; level <= LevelProgress.LevelCount; level++)
        {
            LevelProgress.SetLevelStars(level, 3);
            LevelProgress.MarkLevelCompleted(level);
        }
    }

    protected override void Awake()
    {
        if (!s_instance.TryClaim(this))
        {
            return;
        }

        _levelTimer = GetComponent<LevelTimer>();
        _inputRouter = InputRouter.Instance;
    }

    protected override void Start() => StartRoutine(OpenSceneAfterOneFrame());

    protected override void OnDestroy()
    {
        _levelTimer?.OnTimeUp.RemoveListener(_handleTimeUp);
        _activeLevel?.OnInteractionReported.Unsubscribe(_registerInteraction);
    }

    // A routine that ended inside the call that started it leaves no handle behind.
    private static Routine? Running(Routine? routine) => routine is { IsRunning: true } ? routine : null;

    private LevelTimer? Timer() => _levelTimer is null || _levelTimer.IsAbsent ? null : _levelTimer;

    // One frame first, so the rest of the freshly loaded scene (HUD, input router, screens) exists.
    private IEnumerator OpenSceneAfterOneFrame()
    {
        yield return null;
        if (BaseUIHandler.isLevelSelectionCalled)
        {
            EventBus.Publish(new ShowScreenEvent("LevelSelection"));
            yield break;
        }

        LoadLevelByNumber(LevelProgress.CurrentLevel);
    }

    // A fresh copy of the template, kept dormant under the manager until LoadLevel makes it live; a
    // template without a level definition counts as missing.
    private LevelPrefabDefinition? GetLevelPrefab(int levelNumber)
    {
        string path = string.Format(CultureInfo.InvariantCulture, levelResourcePathFormat, levelNumber);

        // A number without a level file is an ordinary miss that the caller warns about; a file that is
        // there but broken is still reported by the load, with its place.
        ContentDatabase? content = ContentDatabase.Current;
        if (content is not null && !File.Exists(Path.Combine(content.ContentRoot, path + ".yaml")))
        {
            return null;
        }

        Template? template = Resources.Load<Template>(path);
        if (template is null)
        {
            return null;
        }

        return DormantCopy(template);
    }

    private LevelPrefabDefinition? DormantCopy(Template template)
    {
        SceneObject copy = template.Instantiate(DormantLevels().Transform);
        LevelPrefabDefinition? definition = copy.GetComponent<LevelPrefabDefinition>();
        if (definition is null)
        {
            copy.Destroy();
            return null;
        }

        _templates.AddOrUpdate(definition, template);
        return definition;
    }

    private LevelPrefabDefinition? CopyTemplateOf(LevelPrefabDefinition level)
    {
        if (_templates.TryGetValue(level, out Template? template))
        {
            return DormantCopy(template);
        }

        Log.Warning($"Level \"{level.SceneObject.Name}\" cannot be loaded again: it was not made from a level template.");
        return null;
    }

    private SceneObject DormantLevels()
    {
        if (_dormantLevels is null || _dormantLevels.IsDestroyed)
        {
            _dormantLevels = new SceneObject("Level templates", Transform);
            _dormantLevels.SetActive(false);
        }

        return _dormantLevels;
    }

    // A template copy waits dormant (inactive, under the manager) until it is loaded; loading moves it into
    // the scene as a root, where its whole tree wakes at once.
    private LevelPrefabDefinition? CreateLiveCopy(LevelPrefabDefinition levelPrefab)
    {
        if (levelPrefab.IsAbsent)
        {
            return null;
        }

        SceneObject root = levelPrefab.SceneObject;
        using (SceneObject.World.Lifecycle.BeginBuild())
        {
            root.Transform.SetParent(null, worldPositionStays: false);
            root.SetActive(true);
        }

        return levelPrefab;
    }

    // Without a designer-set adapter, the main camera's; refits the camera at once.
    private void FitCameraToBackground(LevelPrefabDefinition level)
    {
        if (_cameraViewAdapter is null || _cameraViewAdapter.IsAbsent)
        {
            _cameraViewAdapter = Camera.Main?.GetComponent<CameraViewAdapter>();
        }

        _cameraViewAdapter?.SetBackgroundSpriteRenderer(level.BackgroundSpriteRenderer);
    }

    private void UpdateHud(LevelPrefabDefinition level)
    {
        if (hudManager is null)
        {
            return;
        }

        hudManager.UpdateObjective(level.LevelObjective ?? "");
        hudManager.SetProgressBarVisible(level.ShowProgressBar);
        hudManager.SetProgressTextVisible(level.ShowProgressText);
    }

    private IEnumerator CompleteLevelRoutine(int runVersion)
    {
        if (!IsLevelComplete || IsLevelFailed)
        {
            yield break;
        }

        DisableAllLevelInteractables();
        LevelTimer? timer = Timer();
        timer?.StopTimer();
        int stars;
        if (_hasStarOverride)
        {
            stars = _starOverride;
            _hasStarOverride = false;
        }
        else if (timer is not null && timer.TimerEnabled)
        {
            stars = _ratingCalculator?.Calculate(timer.Elapsed) ?? 3;
        }
        else
        {
            stars = 3;
        }

        StarsEarned = stars;
        LevelProgress.SetLevelStars(LevelNumber, stars);
        LevelProgress.MarkLevelCompleted(LevelNumber);
        float delay = GetVictorySequenceDelay();
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (runVersion != _levelRunVersion || !IsLevelComplete || IsLevelFailed)
        {
            yield break;
        }

        EventBus.Publish(new ShowPopupEvent("LevelComplete"));
        AudioEvents.PlaySound.Raise(SoundType.Win);
        OnLevelComplete.Invoke(StarsEarned);
        _levelCompletionRoutine = null;
    }

    // The popup waits for the longest failure sequence, and at least the lose-screen delay.
    private IEnumerator FailLevelRoutine(int runVersion, FailureType failureType)
    {
        DisableAllLevelInteractables();
        float sequenceDelay = GetFailureSequenceDelay(failureType);
        if (sequenceDelay > 0f)
        {
            yield return new WaitForSeconds(sequenceDelay);
        }

        float rest = Math.Max(0f, _loseScreenDelay - sequenceDelay);
        if (rest > 0f)
        {
            yield return new WaitForSeconds(rest);
        }

        if (runVersion != _levelRunVersion || !IsLevelFailed || IsLevelComplete)
        {
            yield break;
        }

        EventBus.Publish(new ShowPopupEvent("LevelFailed"));
        AudioEvents.PlaySound.Raise(SoundType.Lose);
        _levelFailRoutine = null;
    }

    private void HandleTimeUp()
    {
        if (!IsLevelComplete && !IsLevelFailed)
        {
            TriggerLevelFail(FailureType.TimerRunOut);
        }
    }

    // Starts the level's and the sequencer's victory sequences; the popup waits for the longer.
    private float GetVictorySequenceDelay()
    {
        float result = 0f;
        LevelPrefabDefinition? level = ActiveLevel;
        if (level is not null)
        {
            level.victoryCallback.Invoke();
            result = level.VictorySequenceDuration;
        }

        EndingSequencer? sequencer = GetComponent<EndingSequencer>();
        if (sequencer is not null)
        {
            sequencer.OnVictory();
            result = Math.Max(result, sequencer.VictorySequenceDuration);
        }

        return result;
    }

    // Tells every failure listener in the loaded scenes; those that also report a sequence length hold
    // the popup back for it. The manager's own sequencer is among them.
    private float GetFailureSequenceDelay(FailureType failureType)
    {
        float result = 0f;
        LevelPrefabDefinition? level = ActiveLevel;
        if (level is not null)
        {
            level.failureCallback.Invoke(failureType);
            result = level.FailureSequenceDuration;
        }

        _failureListeners.Clear();
        SceneObject.World.FindAll(_failureListeners);
        for (int i = 0; i < _failureListeners.Count; i++)
        {
            IFailureListener listener = _failureListeners[i];
            listener.OnFailure(failureType);
            if (listener is IFailureSequenceListener sequence)
            {
                result = Math.Max(result, sequence.FailureSequenceDuration);
            }
        }

        _failureListeners.Clear();
        return result;
    }

    private void DisableAllLevelInteractables()
    {
        LevelPrefabDefinition? level = ActiveLevel;
        if (level is null)
        {
            return;
        }

        _interactables.Clear();
        level.SceneObject.GetComponentsInChildren(_interactables, includeInactive: true);
        for (int i = 0; i < _interactables.Count; i++)
        {
            _interactables[i].SetInteractable(false);
        }

        _interactables.Clear();
    }

    private void SetGameplayInputEnabled(bool enabled)
    {
        if (_inputRouter is null || _inputRouter.IsAbsent)
        {
            _inputRouter = InputRouter.Instance;
        }

        if (_inputRouter is not null)
        {
            _inputRouter.Enabled = enabled;
        }
    }

    private void ResetInteractionProgress()
    {
        TotalInteractions = 0;
        CompletedInteractions = 0;
        IsLevelComplete = false;
        IsLevelFailed = false;
        _hasStarOverride = false;
        OnProgressChanged.Invoke(0, 0);
    }

    // The countdown belongs to the level it was started for: left running, it would fail a level that is
    // gone, or time the next one before its first touch.
    private void StopRunningCountdown()
    {
        LevelTimer? timer = Timer();
        if (timer is { IsRunning: true })
        {
            timer.StopTimer();
        }
    }

    private void StopResultRoutines()
    {
        StopRoutine(_levelCompletionRoutine);
        _levelCompletionRoutine = null;
        StopRoutine(_levelFailRoutine);
        _levelFailRoutine = null;
    }

    private void DestroyActiveLevel()
    {
        LevelPrefabDefinition? level = ActiveLevel;
        if (level is not null)
        {
            level.OnInteractionReported.Unsubscribe(_registerInteraction);
            level.SceneObject.Destroy();
        }
    }
}
