/*
 * Carries a popup's name to EventBus subscribers, such as PopupPauseController.
 */
namespace PocketPlots.Game.UI;

public readonly struct ShowPopupEvent
{
    public readonly string name;

    public ShowPopupEvent(string name)
    {
        this.name = name;
    }
}
