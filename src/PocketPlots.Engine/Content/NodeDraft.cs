using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// A scene object of a file being read: its place in the tree, before its values are read.
internal sealed class NodeDraft
{
    public NodeDraft(int index, string name, NodeDraft? parent, YamlMappingNode node)
    {
        Index = index;
        Name = name;
        Parent = parent;
        Node = node;
    }

    public int Index { get; }

    public string Name { get; }

    public NodeDraft? Parent { get; }

    public YamlMappingNode Node { get; }

    public List<NodeDraft> Children { get; } = [];

    public List<ComponentDraft> Components { get; } = [];

    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";
}
