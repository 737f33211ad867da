using PocketPlots.Engine.Content;
using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.UI;

// A push button: a click invokes onClick (designer-wired calls first, then code listeners).
public sealed class Button : Selectable
{
    [Authored]
    private readonly CallbackList _onClick = new();

    public CallbackList OnClick => _onClick;

    protected override void HandleClick() => _onClick.Invoke();
}
