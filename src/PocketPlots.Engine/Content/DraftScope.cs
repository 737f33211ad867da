using YamlDotNet.Core;

namespace PocketPlots.Engine.Content;

// Where the values of a drafted object were written. Paths from the top resolve against the scope's
// root: the file's top for the file itself, the placed copy's root for the objects a placed template
// brings. Faults inside a placed template are reported at the placement, naming the template's file.
internal sealed class DraftScope
{
    public static readonly DraftScope File = new(null, null, null);

    public DraftScope(string? rootName, string? sourceFile, Mark? placement)
    {
        RootName = rootName;
        SourceFile = sourceFile;
        Placement = placement;
    }

    // The placed copy's root, set once it is drafted; null for the file's own scope.
    public NodeDraft? Root { get; set; }

    // The template's own name for its root: its paths may start with it even when the copy is renamed.
    public string? RootName { get; }

    public string? SourceFile { get; }

    // The outermost placement in the file being read.
    public Mark? Placement { get; }
}
