using System.Globalization;
using System.Runtime.CompilerServices;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;
using PocketPlots.Game.Analytics;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Input;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Lifecycle;

// Runs one level at a time in the gameplay scene: loads its template by number, counts the interactions
// its items report and wins or fails it. Template copies are LevelTemplates', what follows a result
// (stars, ending sequences, the result popup) is LevelResultRoutines', the countdown LevelCountdown's,
// and fitting the camera to the level is LevelCameraFit's. A fresh manager comes with every load of the
// gameplay scene and, one frame after it starts, opens what LevelRoute chooses: level selection or the
// stored current level.
public sealed class GameManager : Behaviour
{
    internal const string levelResourcePathFormat = "Levels/Level{0}";
    internal const string GamePlaySceneName = "GamePlay";

    private static readonly SingleInstance<GameManager> s_instance = new();

    public bool isLevelStarted;

    [Authored]
    private readonly CameraViewAdapter? _cameraViewAdapter = null;

    [Authored]
    private readonly float _loseScreenDelay = 1f;

    private readonly Action _registerInteraction;
    private readonly StarChoice _stars = new();
    private readonly LevelCountdown _countdown;
    private readonly LevelResultRoutines _result;
    private readonly LevelReveal _reveal = new();
    private InputRouter? _inputRouter;
    private LevelPrefabDefinition? _activeLevel;
    private HUDController? hudManager;
    private LevelTemplates? _levels;
    private LevelCameraFit? _cameraFit;

    public GameManager()
    {
        _countdown = new LevelCountdown(HandleTimeUp);
        _registerInteraction = RegisterInteraction;
        _result = new LevelResultRoutines(this, _stars);
    }

    public static GameManager? Instance => s_instance.Value;

    public int LevelNumber { get; private set; }

    public int TotalInteractions { get; private set; }

    public int CompletedInteractions { get; private set; }

    public int StarsEarned { get; internal set; }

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

    public CallbackList OnKeptGoing { get; } = new();

    // How the current level was last lost, while it stays lost.
    public FailureType? LastFailure { get; private set; }

    // The level went on after its relaxed clock ran out: no countdown is left.
    public bool IsUntimed { get; private set; }

    public bool CanKeepGoing => IsLevelFailed && LastFailure == FailureType.TimerRunOut && RelaxedClock.IsOn && ActiveLevel is not null;

    // Judged on the stored current level, not on the level being played.
    public bool HasNextLevel => LevelRoute.HasNextLevel;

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
            levelPrefab = Levels().CopyAgain(levelPrefab);
            if (levelPrefab is null)
            {
                return;
            }
        }

        SetGameplayInputEnabled(true);
        _result.Stop();
        DestroyActiveLevel();
        _reveal.Cover(SceneObject.World.Time.FrameCount);
        EventBus.Publish(new ShowScreenEvent("HUD"));
        hudManager = HUDController.Instance;
        ResetInteractionProgress();

        LevelPrefabDefinition? level = Levels().MakeLive(levelPrefab);
        if (level is null)
        {
            _reveal.Uncover();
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
        (_cameraFit ??= new LevelCameraFit(_cameraViewAdapter)).Fit(level);
        IsLevelComplete = false;
        IsLevelFailed = false;
        IsUntimed = false;
        StarsEarned = 0;
        TotalInteractions = Math.Max(0, level.TotalPointsRequiredToWin);
        CompletedInteractions = 0;
        UpdateHud(level);
        float stretch = RelaxedClock.Factor;
        _stars.Begin(level, stretch);
        _countdown.Begin(level.LevelDuration, stretch);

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
        LevelPrefabDefinition? levelPrefab = Levels().CopyOf(LevelPreloader.PathOf(levelNumber));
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
    public void SetStarOverride(int stars) => _stars.Override(stars);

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
        _result.StartWin(Timer());
    }

    public void TriggerLevelFail(FailureType failureType = FailureType.WrongMove)
    {
        if (IsLevelComplete || IsLevelFailed)
        {
            return;
        }

        IsLevelFailed = true;
        LastFailure = failureType;
        SetGameplayInputEnabled(false);
        Timer()?.StopTimer();
        AnalyticsManager.Instance?.ProgressionEventFail(LevelNumber);
        _result.StopWin();
        OnLevelFailed.Invoke(failureType);
        _result.StartLoss(failureType, _loseScreenDelay);
    }

    // The relaxed switch changed during the level: its countdown and star times stretch or shrink at
    // once, by the same factor, keeping the share of the time already used. A result stands as it is.
    public void ApplyRelaxedClock()
    {
        if (ActiveLevel is null || IsLevelComplete || IsLevelFailed || IsUntimed)
        {
            return;
        }

        if (_countdown.TryRestretch(RelaxedClock.Factor, out float factor))
        {
            _stars.Rescale(factor);
        }
    }

    // With the relaxed clock, a level lost to the clock goes on untimed from where it stood, for one star.
    public void KeepGoing()
    {
        if (!CanKeepGoing)
        {
            return;
        }

        _result.TakeBackLoss();
        _result.Stop();
        IsLevelFailed = false;
        IsUntimed = true;
        LastFailure = null;
        _stars.KeepGoingUntimed();
        SetGameplayInputEnabled(true);
        EventBus.Publish(new HidePopupEvent("LevelFailed"));
        OnKeptGoing.Invoke();
    }

    // Tears the active level down without a result.
    public void EndLevel()
    {
        _result.Stop();
        DestroyActiveLevel();
        ActiveLevel = null;
        _countdown.StopRunning();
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

    // True once the last level is won (or skipped) and is the current level: what follows is the end.
    public bool IsGameFinished => LevelRoute.IsGameFinished;

    // The reloaded scene's manager opens the advanced current level; after the last level comes the
    // closing scene.
    public void LoadNextLevel()
    {
        if (HasNextLevel)
        {
            LevelProgress.CurrentLevel = Math.Min(LevelProgress.CurrentLevel + 1, LevelProgress.LevelCount);
            LevelPreloader.For(SceneObject.World).Prepare(LevelProgress.CurrentLevel);
            RestartScene(SceneFlowManager.SceneTransitionType.NextLevel);
            return;
        }

        if (IsGameFinished)
        {
            Timer()?.ResetTimer();
            AudioEvents.StopAllSounds.Raise();
            ClosingScene.Open();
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

        _countdown.Attach(GetComponent<LevelTimer>());
        _inputRouter = InputRouter.Instance;
    }

    protected override void Start()
    {
        _reveal.Cover(SceneObject.World.Time.FrameCount);
        StartRoutine(LevelRoute.OpenSceneAfterOneFrame(this));
    }

    protected override void LateUpdate() => _reveal.UncoverOnceStarted(SceneObject.World.Time.FrameCount);

    protected override void OnDestroy()
    {
        _reveal.Uncover();
        _countdown.Detach();
        _activeLevel?.OnInteractionReported.Unsubscribe(_registerInteraction);
    }

    private LevelTimer? Timer() => _countdown.Timer;

    private LevelTemplates Levels() => _levels ??= new LevelTemplates(Transform);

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

    private void HandleTimeUp()
    {
        if (!IsLevelComplete && !IsLevelFailed)
        {
            TriggerLevelFail(FailureType.TimerRunOut);
        }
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
        IsUntimed = false;
        _stars.ClearOverride();
        OnProgressChanged.Invoke(0, 0);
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
