using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// One character as a cut-out puppet: its bones with their skin parts, its outfits (the first is the
// default), and the shared library of poses, expressions, props and clips, of which the rig's own
// entries replace those of the same name. Faults are found when the file loads.
public sealed class PuppetRig : PuppetEntries, ICheckedContent
{
    [Authored]
    private PuppetLibrary? _library;

    [Authored]
    private PuppetBone[] _bones = [];

    [Authored]
    private PuppetLook[] _outfits = [];

    private CompiledRig? _compiled;

    public PuppetLibrary? Library
    {
        get => _library;
        init => _library = value;
    }

    // Parents are listed before their children.
    public IReadOnlyList<PuppetBone> Bones
    {
        get => _bones;
        init => _bones = [.. value];
    }

    public IReadOnlyList<PuppetLook> Outfits
    {
        get => _outfits;
        init => _outfits = [.. value];
    }

    public IReadOnlyList<string> Problems => Compiled.Problems;

    internal CompiledRig Compiled
    {
        get
        {
            CompiledRig? compiled = Volatile.Read(ref _compiled);
            if (compiled is null)
            {
                compiled = new CompiledRig(this);
                Volatile.Write(ref _compiled, compiled);
            }

            return compiled;
        }
    }
}
