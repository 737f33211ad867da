/*
 * Answers each navigation button with the click sound and then a ShowScreenEvent holding a fixed
 * screen name; it keeps no state and does no switching itself, so the names must match those the
 * event's subscribers know.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Game.Audio;

namespace PocketPlots.Game.UI;

// The navigation buttons between the level selection, the settings screen and the scrapbook.
public sealed class MenuManager : Behaviour
{
    public void NavigateToSettings()
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        EventBus.Publish(new ShowScreenEvent("Settings"));
    }

    public void NavigateToScrapbook()
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        EventBus.Publish(new ShowScreenEvent("Scrapbook"));
    }

    public void NavigateToLevelSelection()
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        EventBus.Publish(new ShowScreenEvent("LevelSelection"));
    }
}
