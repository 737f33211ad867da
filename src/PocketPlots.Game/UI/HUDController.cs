using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;

namespace PocketPlots.Game.UI;

// The in-level overlay. One per gameplay scene; it comes into existence when the "HUD" screen is first
// shown, after the level manager exists.
public sealed class HUDController : Behaviour
{
    private static readonly SingleInstance<HUDController> s_instance = new();

    [Authored]
    private readonly Image? _progressBar = null;

    [Authored]
    private readonly TextWidget? _progressText = null;

    [Authored]
    private readonly Image? _levelSpecificBar = null;

    [Authored]
    private readonly TextWidget? _levelSpecificBarText = null;

    [Authored]
    private readonly TextWidget? _objectiveText = null;

    private GameManager? _gameManager;

    public static HUDController? Instance => s_instance.Value;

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
