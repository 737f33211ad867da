/*
 * Drafts a template placement into the tree that the rest of the reader works on. Draft hands
 * Place a mapping with a template key; Place loads the template and drafts its source through
 * Draft again, so a template may itself place others. It then puts the placement's keys and
 * overrides on top as further layers, and its components and children as further drafts. Object
 * and field values are not read here but later, each in the scope kept with its layer.
 */
using System.Diagnostics.CodeAnalysis;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Templates placed inside a scene or template (an object written with 'template: <path>').
internal sealed partial class TreeReader
{
    // A placed template: a copy of the template's tree drafted here, as if written out in this file.
    // The placement's own object keys replace the template root's, 'set' overrides fields of components
    // in the copy, and its components and children are added to the copy's root.
    private NodeDraft? Place(YamlMappingNode map, NodeDraft? parent, DraftScope scope)
    {
        YamlNode? templateNode = null, nameNode = null, set = null, components = null, children = null;
        foreach (KeyValuePair<YamlNode, YamlNode> entry in map.Children)
        {
            switch (Scalars.Text(entry.Key))
            {
                case TemplateKey:
                    templateNode = entry.Value;
                    break;
                case "name":
                    nameNode = entry.Value;
                    break;
                case SetKey:
                    set = entry.Value;
                    break;
                case "components":
                    components = entry.Value;
                    break;
                case "children":
                    children = entry.Value;
                    break;
                // Known keys such as position or tag pass without action, because ReadObjectKeys
                // reads them later from the layer added below.
                case string key when !s_objectKeys.Contains(key):
                    _problems.Add(entry.Key, key, $"a scene object has no such key{Suggestions.DidYouMean(key, s_objectKeys)}");
                    break;
                default:
                    break;
            }
        }

        if (!TryLoadPlaced(templateNode!, out Template? template))
        {
            return null;
        }

        // The outermost placement mark is carried inward, so a value from a template inside a
        // template is still located at the object written in the file being read.
        var inner = new DraftScope(template.Name, template.AssetPath + ".yaml", scope.Placement ?? map.Start);
        DraftScope outerProblems = _problems.Scope;
        _problems.Scope = inner;
        NodeDraft? root = Draft(template.Source!, parent, inner);
        _problems.Scope = outerProblems;
        if (root is null)
        {
            return null;
        }

        inner.Root = root;
        if (nameNode is not null)
        {
            // The template's own paths keep working after the rename, since TreeDraft matches
            // their first part against the scope's RootName as well as the new name.
            root.Name = ReadName(nameNode, map);
        }

        // Later layers win key by key: a template position of [1, 0] and a placement position of
        // [3, 0] give x = 3, while a scale that only the template writes stays.
        root.Layers.Add((map, scope));
        // Overrides are resolved before the placement's own components and children are drafted,
        // so they reach only the template's parts, and "#AudioTrigger" stays unambiguous when the
        // placement adds a second one.
        ApplyOverrides(set, root, scope);
        DraftComponents(components, root, scope);
        DraftChildren(children, root, scope);
        return root;
    }

    private bool TryLoadPlaced(YamlNode node, [NotNullWhen(true)] out Template? template)
    {
        template = null;
        string? path = node is YamlScalarNode scalar && !Scalars.IsNull(scalar) ? scalar.Value : null;
        if (string.IsNullOrWhiteSpace(path))
        {
            _problems.Add(node, TemplateKey, "expected the asset path of a template, such as Templates/TapItem");
            return false;
        }

        if (!_database.TryLoadReference(path, typeof(Template), out object? asset, out string error))
        {
            _problems.Add(node, TemplateKey, error);
            return false;
        }

        template = (Template)asset!;
        return true;
    }

    // 'set' maps a component of the copy ("#SpriteRenderer" on its root, "Glow#SpriteRenderer" below it)
    // to the fields to write there; its values are read where the placement is written.
    private void ApplyOverrides(YamlNode? set, NodeDraft root, DraftScope scope)
    {
        if (set is null || Scalars.IsNull(set))
        {
            return;
        }

        if (set is not YamlMappingNode overrides)
        {
            _problems.Add(set, SetKey, $"expected components of the placed copy with their fields, such as \"#SpriteRenderer\": {{ sprite: ... }}; found {Scalars.Describe(set)}");
            return;
        }

        NodeDraft? current = _tree.Current;
        _tree.Current = root;
        foreach (KeyValuePair<YamlNode, YamlNode> entry in overrides.Children)
        {
            string key = Scalars.Text(entry.Key) ?? "";
            string objectPart = key.Contains('#', StringComparison.Ordinal) ? key[..key.IndexOf('#', StringComparison.Ordinal)] : key;
            // A ".." part is refused wherever it stands, because climbing could lead out of the
            // copy into the surrounding tree.
            if (!key.Contains('#', StringComparison.Ordinal) || objectPart.Split('/').Contains(".."))
            {
                _problems.Add(entry.Key, SetKey, $"'{key}' must name a component inside the placed copy, as in '#TypeName' or 'Child#TypeName'");
                continue;
            }

            // The leading dot makes the path start at Current, set above to the copy's root:
            // "#SpriteRenderer" becomes ".#SpriteRenderer" and "Glow#SpriteRenderer" becomes
            // "./Glow#SpriteRenderer".
            string relative = objectPart.Length == 0 ? "." + key : "./" + key;
            if (!_tree.TryResolveTarget(relative, out ComponentDraft component, out string error))
            {
                _problems.Add(entry.Key, SetKey, error);
                continue;
            }

            component.Layers.Add(new FieldLayer(entry.Value, scope));
        }

        _tree.Current = current;
    }
}
