using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Audio;

namespace PocketPlots.Game.UI;

// Opens and closes one popup by name from a screen outside a level (a confirmation in front of the
// settings screen's progress buttons); in a level the HUD opens its own. Open and Close click;
// CloseSilently follows an operation that has clicked already.
public sealed class PopupButton : Behaviour
{
    [Authored]
    private readonly string _popupName = "";

    public void Open()
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        EventBus.Publish(new ShowPopupEvent(_popupName));
    }

    public void Close()
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        CloseSilently();
    }

    public void CloseSilently() => EventBus.Publish(new HidePopupEvent(_popupName));
}
