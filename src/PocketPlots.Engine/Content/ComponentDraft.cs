using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// A component of a file being read. Type is null when its type name did not resolve.
internal sealed class ComponentDraft
{
    public ComponentDraft(int index, NodeDraft owner, Type? type, YamlNode entry, YamlNode? fields)
    {
        Index = index;
        Owner = owner;
        Type = type;
        Entry = entry;
        Fields = fields;
    }

    public int Index { get; }

    public NodeDraft Owner { get; }

    public Type? Type { get; }

    public YamlNode Entry { get; }

    public YamlNode? Fields { get; }
}
