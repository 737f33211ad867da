using PocketPlots.Game.UI;

namespace PocketPlots.Game.Lifecycle;

// A level is made live during a frame's update, and its behaviours get their Starts only at the next
// frame: drawn before them it would show its room under an empty clock, with no cutscene over it yet.
// So the Loading screen stays up over a freshly loaded scene and over a new level until the updates of
// a later frame are done. Input under it stays blocked as long; nothing in the level runs differently.
internal sealed class LevelReveal
{
    private const string LoadingScreen = "Loading";

    private int _coveredInFrame = -1;

    public void Cover(int frame)
    {
        if (UIManager.Instance is { } ui && ui.HoldScreen(LoadingScreen))
        {
            _coveredInFrame = frame;
        }
    }

    // From the late updates: by then a level made in an earlier frame has had its Starts and an update.
    public void UncoverOnceStarted(int frame)
    {
        if (_coveredInFrame >= 0 && frame > _coveredInFrame)
        {
            Uncover();
        }
    }

    public void Uncover()
    {
        if (_coveredInFrame >= 0)
        {
            _coveredInFrame = -1;
            UIManager.Instance?.LetGoOfHeldScreen();
        }
    }
}
