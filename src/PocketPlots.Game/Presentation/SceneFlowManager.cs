using System.Collections;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Presentation;

// Every scene change goes through here: show "Loading", wait the delay of the transition, then load.
// Created with the splash scene and kept across loads, so its load routine outlives the scene it replaces.
public sealed class SceneFlowManager : Behaviour
{
    private const int TargetFrameRate = 60;
    private const string SplashSceneName = "Splash";
    private const string GamePlaySceneName = "GamePlay";
    private static readonly SingleInstance<SceneFlowManager> s_instance = new();

    [Authored]
    private readonly float defaultLoadingDelaySeconds = 5f;

    [Authored]
    private readonly SceneTransitionDelay[]? transitionDelays = null;

    private readonly Dictionary<SceneTransitionType, float> _transitionDelayLookup = [];

    private string _lastSceneName = "";

    public enum SceneTransitionType
    {
        Default = 0,
        InitialLoad = 1,
        LevelSelectToGameplay = 2,
        NextLevel = 3,
        RestartLevel = 4,
        ReturnToLevelSelect = 5,
    }

    public static SceneFlowManager? Instance => s_instance.Value;

    // Scene loads asked for so far, and the Loading delay of the latest (for the host's figures).
    public int LoadsStarted { get; private set; }

    public float LastDelaySeconds { get; private set; }

    public void LoadScene(string sceneName, SceneTransitionType transition)
    {
        LoadsStarted++;
        LastDelaySeconds = GetDelaySeconds(transition);
        StartRoutine(LoadSceneRoutine(sceneName, transition));
    }

    // True from the start of the first load out of the splash until the next load begins.
    public bool IsLastSceneSplash() => _lastSceneName == SplashSceneName;

    protected override void Awake()
    {
        if (!s_instance.TryClaim(this))
        {
            return;
        }

        Time.TargetFrameRate = TargetFrameRate;
        BuildTransitionDelayLookup();
        SceneObject.SurviveSceneLoads();
    }

    // The first entry for a transition wins; negative delays count as none.
    private void BuildTransitionDelayLookup()
    {
        _transitionDelayLookup.Clear();
        if (transitionDelays is null)
        {
            return;
        }

        foreach (SceneTransitionDelay entry in transitionDelays)
        {
            _transitionDelayLookup.TryAdd(entry.transition, Math.Max(0f, entry.delaySeconds));
        }
    }

    private float GetDelaySeconds(SceneTransitionType transition) =>
        _transitionDelayLookup.TryGetValue(transition, out float delay) ? delay : Math.Max(0f, defaultLoadingDelaySeconds);

    private IEnumerator LoadSceneRoutine(string sceneName, SceneTransitionType transition)
    {
        World world = SceneObject.World;
        _lastSceneName = world.ActiveScene.Name;
        EventBus.Publish(new ShowScreenEvent("Loading"));
        float delay = GetDelaySeconds(transition);
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        SceneLoadOperation load = world.LoadScene(sceneName);
        if (load.Error is not null && sceneName != GamePlaySceneName)
        {
            // The world has logged why; without this the loading screen would stay up for good.
            Log.Warning($"Scene \"{sceneName}\" could not be loaded: opening level selection instead.");
            BaseUIHandler.isLevelSelectionCalled = true;
            load = world.LoadScene(GamePlaySceneName);
        }

        while (!load.IsDone)
        {
            yield return null;
        }
    }

    // One row of the authored delay table.
    public sealed class SceneTransitionDelay
    {
        [Authored]
        public SceneTransitionType transition;

        [Authored]
        public float delaySeconds;
    }
}
