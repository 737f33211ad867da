namespace PocketPlots.Game.UI;

// Built by assigning the name.
public struct HideScreenEvent
{
    public string name;
}
