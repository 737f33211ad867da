using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.UI;

// Opens "Pause" when the window loses focus or is minimised while a level is being played, so the
// countdown does not run on behind the player's back. Sits on the HUD, which shows only in a level.
public sealed class FocusPause : Behaviour
{
    [Authored]
    private readonly SceneObject? _pausePopup = null;

    private bool _hadFocus = true;

    protected override void OnEnable() => _hadFocus = Screen.HasFocus;

    protected override void Update()
    {
        bool focused = Screen.HasFocus;
        bool lost = _hadFocus && !focused;
        _hadFocus = focused;
        if (lost && IsLevelInPlay() && (_pausePopup is null || !_pausePopup.ActiveInHierarchy))
        {
            EventBus.Publish(new ShowPopupEvent("Pause"));
        }
    }

    private static bool IsLevelInPlay()
    {
        GameManager? manager = GameManager.Instance;
        return manager is not null && manager.ActiveLevel is not null && !manager.IsLevelComplete && !manager.IsLevelFailed;
    }
}
