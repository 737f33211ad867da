using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;

namespace PocketPlots.Game.UI;

// Marks the button that Esc (or the phone's back key) presses while this panel is the topmost one
// showing. Without a button the panel swallows the key: nothing under it reacts.
public sealed class BackButton : Behaviour
{
    [Authored]
    private readonly Button? _button = null;

    public Button? Button => _button;
}
