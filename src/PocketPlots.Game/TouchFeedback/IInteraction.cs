namespace PocketPlots.Game.TouchFeedback;

// A scene object with a collider that takes over a press in ripple mode: it is told, and no ripple shows.
public interface IInteraction
{
    void Interact();
}
