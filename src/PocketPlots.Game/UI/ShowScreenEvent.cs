/*
 * Carries a screen's name over the EventBus, published by MenuManager.
 */
namespace PocketPlots.Game.UI;

public readonly struct ShowScreenEvent
{
    public readonly string name;

    public ShowScreenEvent(string name)
    {
        this.name = name;
    }
}
