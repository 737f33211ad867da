using PocketPlots.Engine.Content;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// The picture an outfit or an expression puts on one bone; no sprite hides the bone's part.
public sealed class PuppetPart
{
    [Authored]
    private string _bone = "";

    [Authored]
    private Sprite? _sprite;

    public string Bone
    {
        get => _bone;
        init => _bone = value ?? "";
    }

    public Sprite? Sprite
    {
        get => _sprite;
        init => _sprite = value;
    }
}
