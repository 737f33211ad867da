using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// A scene object of a file being read: its place in the tree, before its values are read.
internal sealed class NodeDraft
{
    public NodeDraft(int index, string name, NodeDraft? parent, YamlMappingNode node, DraftScope scope)
    {
        Index = index;
        Name = name;
        Parent = parent;
        Layers.Add((node, scope));
    }

    public int Index { get; }

    // A placed template's root takes the name of its placement, when it gives one.
    public string Name { get; set; }

    public NodeDraft? Parent { get; }

    // The mappings whose object keys (position, active, ...) apply, in order: a placement's after its
    // template's, so the placement wins.
    public List<(YamlMappingNode Map, DraftScope Scope)> Layers { get; } = [];

    public List<NodeDraft> Children { get; } = [];

    public List<ComponentDraft> Components { get; } = [];

    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";
}
