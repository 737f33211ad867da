using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Input;

namespace PocketPlots.Game.UI;

// Esc and the back key press the back button of the topmost panel that has one: the open popup drawn
// on top (its close, resume or home button), else the screen (the HUD's pause, the settings screen's
// back). The key never quits the game, and leaves a lifted item's putting back to the input router.
public sealed class BackKeyHandler : Behaviour
{
    protected override void Update()
    {
        if ((!Keyboard.WasPressed(Key.Escape) && !Keyboard.WasPressed(Key.Back)) || InputRouter.Instance is { ClaimsEscape: true })
        {
            return;
        }

        TopmostBackButton()?.Submit();
    }

    private static Button? TopmostBackButton()
    {
        IReadOnlyList<Canvas> canvases = Canvas.DrawOrder;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            BackButton? back = canvases[c].GetComponent<BackButton>();
            if (back is not null && back.IsActiveAndEnabled)
            {
                return back.Button;
            }
        }

        return null;
    }
}
