using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Engine.Tests.Content;

// A nested record like a dialogue entry: private and public authored fields, a reference and a callback list.
internal sealed class Line
{
    [Authored]
    public float duration = 3f;

    [Authored]
    public SceneObject? speaker = null;

    [Authored]
    public CallbackList done = new();

    [Authored]
    private readonly string _text = "hi";

    public string Text => _text;

    public override string ToString() => FormattableString.Invariant($"{_text} {duration}");
}
