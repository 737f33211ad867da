/*
 * Published on the EventBus to hide the popup of this name.
 */
namespace PocketPlots.Game.UI;

public readonly struct HidePopupEvent
{
    public readonly string name;

    public HidePopupEvent(string name)
    {
        this.name = name;
    }
}
