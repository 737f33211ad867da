/*
 * Checks how SceneFlowManager swaps the active scene after a delay chosen per transition, and what
 * the gameplay scene does once it is running. The constructor writes the gameplay scene and level
 * 1; StartSplash then writes a splash scene around the test's own delay table, loads it, steps one
 * frame and returns the manager that registered itself as Instance. Each recorder is created after
 * that, so its entries come from the load under test. Instance, LevelProgress and BaseUIHandler
 * are static and outlive a scene change, so the chosen-level tests set the last two before they
 * load.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.Presentation;

// The splash and gameplay scenes as small content files, moved between on the step clock (1/20 s frames).
public sealed class SceneFlowManagerTests : IDisposable
{
    /// <summary>
    /// The delay test subtracts this to stop one frame short, so the world and that arithmetic must
    /// share the value.
    /// </summary>
    private const double Step = 0.05;

    /// <summary>
    /// SecondFlow carries a second SceneFlowManager, so entering this scene makes a rival to the
    /// one that came from the splash.
    /// </summary>
    private const string GamePlayScene = """
        objects:
          - name: Managers
            children:
              - name: GameManager
                components: [LevelTimer, EndingSequencer, GameManager]
          - name: SecondFlow
            components:
              - SceneFlowManager: { defaultLoadingDelaySeconds: 0 }
        """;

    private readonly ContentFolder _content = new();
    private readonly GameTestWorld _world = new(Step);

    public SceneFlowManagerTests()
    {
        // Only level 1 gets a file; the test that stores level 17 relies on that.
        _content.Write("Scenes/GamePlay.yaml", GamePlayScene).WriteLevel(1);
    }

    public void Dispose()
    {
        // The world reads its content from the folder, so it is disposed first.
        _world.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Each row is a delay table, the transition asked for and the wait expected. The first of two
    /// entries for one transition wins (1.5, not 3), -1 counts as 0, and a transition missing from
    /// the table, or a null table (~), falls back to the default of 5.
    /// </summary>
    public static TheoryData<string, SceneFlowManager.SceneTransitionType, double> Delays => new()
    {
        { "[{ transition: NextLevel, delaySeconds: 1.5 }, { transition: NextLevel, delaySeconds: 3 }]", SceneFlowManager.SceneTransitionType.NextLevel, 1.5 },
        { "[{ transition: RestartLevel, delaySeconds: -1 }]", SceneFlowManager.SceneTransitionType.RestartLevel, 0 },
        { "[{ transition: LevelSelectToGameplay, delaySeconds: 0.5 }]", SceneFlowManager.SceneTransitionType.LevelSelectToGameplay, 0.5 },
        { "[{ transition: ReturnToLevelSelect, delaySeconds: 2 }]", SceneFlowManager.SceneTransitionType.ReturnToLevelSelect, 2 },
        { "[{ transition: NextLevel, delaySeconds: 1 }]", SceneFlowManager.SceneTransitionType.Default, 5 },
        { "~", SceneFlowManager.SceneTransitionType.InitialLoad, 5 },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void Loading_shows_at_once_and_the_scene_is_replaced_after_the_transitions_delay(string table, SceneFlowManager.SceneTransitionType transition, double delay)
    {
        SceneFlowManager flow = StartSplash(table, withSplashScript: false);
        var recorder = new Recorder();
        Scene splash = _world.World.ActiveScene;

        flow.LoadScene("GamePlay", transition);

        Assert.Equal(["screen Loading"], recorder.Entries);
        // For a delay of 1.5 this runs 1.45 s, or 29 frames, and the splash must still be active.
        // The two frames that follow take the clock past the delay.
        _world.StepSeconds(delay - Step);
        Assert.Same(splash, _world.World.ActiveScene);
        _world.Step(2);
        Assert.Equal("GamePlay", _world.World.ActiveScene.Name);
    }

    [Fact]
    public void A_negative_default_loads_an_unlisted_transition_without_waiting()
    {
        // The table is null, so the default applies; -2 counts as zero and one frame is enough for
        // the swap.
        SceneFlowManager flow = StartSplash("~", withSplashScript: false, defaultDelay: -2);

        flow.LoadScene("GamePlay", SceneFlowManager.SceneTransitionType.Default);
        _world.Step();

        Assert.Equal("GamePlay", _world.World.ActiveScene.Name);
    }

    [Fact]
    public void The_splash_hands_over_to_the_gameplay_scene_which_opens_on_level_selection_one_frame_after_it_starts()
    {
        // SplashScript asks for the load by itself, which is why this test makes no LoadScene
        // call.
        SceneFlowManager flow = StartSplash("[{ transition: InitialLoad, delaySeconds: 1 }]", withSplashScript: true);
        var recorder = new Recorder();

        _world.StepSeconds(1);
        Assert.True(flow.IsLastSceneSplash());
        _world.Step();
        Assert.Equal("GamePlay", _world.World.ActiveScene.Name);
        // The new scene is active but has shown no screen yet; level selection follows on the next
        // frame.
        Assert.Empty(recorder.Entries);
        _world.Step();

        Assert.Equal(["screen LevelSelection"], recorder.Entries);
        Assert.True(flow.IsLastSceneSplash());
        Assert.Same(flow, SceneFlowManager.Instance);
    }

    [Fact]
    public void The_flow_manager_outlives_every_reload_and_the_gameplay_scenes_own_copy_destroys_its_object()
    {
        SceneFlowManager flow = StartSplash("[{ transition: InitialLoad, delaySeconds: 0 }]", withSplashScript: true);
        _world.Step(3);

        Assert.Same(flow, SceneFlowManager.Instance);
        Assert.False(flow.IsDestroyed);
        // The copy removes its whole object and not just its component, so the root can no longer
        // be found.
        Assert.Null(_world.World.ActiveScene.FindRoot("SecondFlow"));

        flow.LoadScene("GamePlay", SceneFlowManager.SceneTransitionType.RestartLevel);
        _world.StepSeconds(0.5);

        Assert.Same(flow, SceneFlowManager.Instance);
        Assert.False(flow.IsLastSceneSplash());
    }

    [Fact]
    public void After_a_reload_for_a_chosen_level_the_level_manager_loads_the_stored_level_one_frame_after_it_starts()
    {
        SceneFlowManager flow = StartSplash("[{ transition: LevelSelectToGameplay, delaySeconds: 0.5 }]", withSplashScript: false);
        // With level selection not called for, the gameplay scene opens the stored level, so both
        // values must be in place before it starts.
        LevelProgress.CurrentLevel = 1;
        BaseUIHandler.isLevelSelectionCalled = false;
        var recorder = new Recorder();

        flow.LoadScene("GamePlay", SceneFlowManager.SceneTransitionType.LevelSelectToGameplay);
        _world.StepSeconds(0.5);
        _world.Step();
        // The manager exists on this frame but has loaded no level; that takes one frame more.
        Assert.Null(GameManager.Instance!.ActiveLevel);
        _world.Step();

        Assert.Equal(1, GameManager.Instance!.ActiveLevel!.LevelNumber);
        // The recorder also notes other kinds of event, so only the screen entries are compared.
        Assert.Equal(["screen Loading", "screen HUD"], recorder.Entries.Where(e => e.StartsWith("screen ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_chosen_level_without_a_level_file_goes_back_to_level_selection_instead_of_an_empty_scene()
    {
        SceneFlowManager flow = StartSplash("[{ transition: LevelSelectToGameplay, delaySeconds: 0.5 }]", withSplashScript: false);
        LevelProgress.CurrentLevel = 17;
        BaseUIHandler.isLevelSelectionCalled = false;
        var recorder = new Recorder();

        flow.LoadScene("GamePlay", SceneFlowManager.SceneTransitionType.LevelSelectToGameplay);
        _world.StepSeconds(0.5);
        _world.Step(2);

        Assert.Null(GameManager.Instance!.ActiveLevel);
        // The fallback turns the flag set to false above back on, along with showing the screen.
        Assert.True(BaseUIHandler.isLevelSelectionCalled);
        Assert.Equal(["screen Loading", "screen LevelSelection"], recorder.Entries.Where(e => e.StartsWith("screen ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The table is pasted into the YAML as it stands, so it must be a valid inline value. In the
    /// $$ string only double braces are filled in; single ones stay as YAML.
    /// </summary>
    private SceneFlowManager StartSplash(string table, bool withSplashScript, float defaultDelay = 5f)
    {
        // Starts with a line break and a two-space indent so that it lands as a second root object
        // beside SceneFlow.
        string script = withSplashScript ? "\n  - name: Splash\n    components: [SplashScript]" : "";
        _content.Write("Scenes/Splash.yaml", $$"""
            objects:
              - name: SceneFlow
                components:
                  - SceneFlowManager: { defaultLoadingDelaySeconds: {{defaultDelay}}, transitionDelays: {{table}} }
            """ + script + "\n");
        _content.Attach(_world.World);
        _world.World.LoadScene("Splash");
        // One frame lets the scene's components start before Instance is read.
        _world.Step();
        return SceneFlowManager.Instance!;
    }
}
