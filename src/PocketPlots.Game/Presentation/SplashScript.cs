using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Presentation;

// The splash scene's hand-over: before its first frame it asks the scene flow manager for the first
// load of the gameplay scene; the manager's delay for that load is how long the splash stays up. A run
// that opens straight on a level reads that level meanwhile.
public sealed class SplashScript : Behaviour
{
    private const string GamePlaySceneName = "GamePlay";

    protected override void Start()
    {
        SceneFlowManager.Instance?.LoadScene(GamePlaySceneName, SceneFlowManager.SceneTransitionType.InitialLoad);
        if (!BaseUIHandler.isLevelSelectionCalled)
        {
            LevelPreloader.For(SceneObject.World).Prepare(LevelProgress.CurrentLevel);
        }
    }
}
