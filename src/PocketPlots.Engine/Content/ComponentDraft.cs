using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// A component of a file being read. Type is null when its type name did not resolve. Its field values
// come in layers: as written where the component is, then the overrides of each placement around it;
// a key in a later layer replaces the same key of the earlier ones.
internal sealed class ComponentDraft
{
    public ComponentDraft(int index, NodeDraft owner, Type? type, YamlNode entry, YamlNode? fields, DraftScope scope)
    {
        Index = index;
        Owner = owner;
        Type = type;
        Entry = entry;
        Layers.Add(new FieldLayer(fields, scope));
    }

    public int Index { get; }

    public NodeDraft Owner { get; }

    public Type? Type { get; }

    public YamlNode Entry { get; }

    public List<FieldLayer> Layers { get; } = [];

    // The layer's fields without the keys a later layer sets again.
    public YamlNode? FieldsOf(int layer)
    {
        YamlNode? fields = Layers[layer].Fields;
        if (layer == Layers.Count - 1 || fields is not YamlMappingNode mapping)
        {
            return fields;
        }

        var kept = new YamlMappingNode();
        foreach (KeyValuePair<YamlNode, YamlNode> entry in mapping.Children)
        {
            if (!SetLater(Scalars.Text(entry.Key), layer))
            {
                kept.Children.Add(entry);
            }
        }

        return kept;
    }

    private bool SetLater(string? key, int layer)
    {
        for (int i = layer + 1; i < Layers.Count; i++)
        {
            if (Layers[i].Fields is YamlMappingNode later && later.Children.Keys.Any(k => Scalars.Text(k) == key))
            {
                return true;
            }
        }

        return false;
    }
}

// Field values written in one place, with the scope their paths resolve in.
internal readonly record struct FieldLayer(YamlNode? Fields, DraftScope Scope);
