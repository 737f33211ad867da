using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// A named set of parts swapped together: an outfit (clothes on the body bones) or an expression (the
// face bones). Bones it does not name keep what they had from the rig.
public sealed class PuppetLook
{
    [Authored]
    private string _name = "";

    [Authored]
    private PuppetPart[] _parts = [];

    // Expressions only: false when the eyes are already shut or squeezed, so the idle does not blink.
    [Authored]
    private bool _blinks = true;

    public string Name
    {
        get => _name;
        init => _name = value ?? "";
    }

    public IReadOnlyList<PuppetPart> Parts
    {
        get => _parts;
        init => _parts = [.. value];
    }

    public bool Blinks
    {
        get => _blinks;
        init => _blinks = value;
    }
}
