using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Presentation;

// The splash scene's hand-over: before its first frame it asks the scene flow manager for the first
// load of the gameplay scene; the manager's delay for that load is how long the splash stays up.
public sealed class SplashScript : Behaviour
{
    private const string GamePlaySceneName = "GamePlay";

    protected override void Start() =>
        SceneFlowManager.Instance?.LoadScene(GamePlaySceneName, SceneFlowManager.SceneTransitionType.InitialLoad);
}
