namespace PocketPlots.Game.Input;

// Asked before every gesture is delivered; an item answering false is passed over for the next hit.
public interface IInteractable
{
    bool IsInteractable { get; }
}
