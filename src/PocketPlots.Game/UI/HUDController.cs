using PocketPlots.Engine.Core;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;

namespace PocketPlots.Game.UI;

// The in-level overlay. One per gameplay scene; it comes into existence when the "HUD" screen is first
// shown, after the level manager exists.
public sealed class HUDController : Behaviour
{
    private static readonly SingleInstance<HUDController> s_instance = new();

    private GameManager? _gameManager;

    public static HUDController? Instance => s_instance.Value;

    // Back to level selection through a reload of the gameplay scene.
    public void ReturnToMenu()
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        BaseUIHandler.isLevelSelectionCalled = true;
        if (_gameManager is not null && !_gameManager.IsAbsent)
        {
            _gameManager.RestartScene(SceneFlowManager.SceneTransitionType.ReturnToLevelSelect);
        }
    }

    protected override void Awake()
    {
        HUDController? existing = Instance;
        if (existing is not null && existing != this)
        {
            SceneObject.Destroy();
            return;
        }

        s_instance.Value = this;
        _gameManager = GameManager.Instance;
    }
}
