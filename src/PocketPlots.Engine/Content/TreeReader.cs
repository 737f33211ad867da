/*
 * Turns the parsed YAML of a scene or template into a TreeDescription, or into null with the
 * reasons in the sink. ReadFile runs the phases: Draft and its helpers fill _tree with nodes and
 * components, ReadObject and ReadComponent then read the values, and last the specs are assembled.
 * Indices handed out while drafting tie the phases together, as they are the positions in the
 * result arrays. _tree.Current, _tree.Scope and _problems.Scope are shared state that must match
 * the object and layer being read, because path lookup and problem reports go by them.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// Reads a scene or template file. First the whole object tree is drafted (names, children, component
// types), so that paths may point forwards; then every value is read against it. All problems are
// collected; a file with any problem gives no description.
internal sealed partial class TreeReader
{
    private const string EnabledKey = "enabled";
    private const string TemplateKey = "template";
    private const string SetKey = "set";
    /// <summary>
    /// Draft and Place check an object's keys against this list and take their hints from it. A new
    /// value key also needs a case in ReadObjectKeys, which skips what it does not know.
    /// </summary>
    private static readonly string[] s_objectKeys = ["name", TemplateKey, "active", "layer", "tag", "position", "rotation", "scale", SetKey, "components", "children"];
    private readonly ContentDatabase _database;
    private readonly ProblemSink _problems;
    private readonly TreeDraft _tree;
    private readonly ValueReader _values;

    private TreeReader(ContentDatabase database, ProblemSink problems)
    {
        _database = database;
        _problems = problems;
        _tree = new TreeDraft(database.Registry);
        // The value reader gets the same sink and tree, so the Current and Scope set in this class
        // hold for it too.
        _values = new ValueReader(database, problems, _tree);
    }

    public static TreeDescription? Read(ContentDatabase database, YamlNode root, ProblemSink problems) =>
        new TreeReader(database, problems).ReadFile(root);

    // Whether a parsed file is a scene or template (rather than a configuration asset).
    public static bool LooksLikeTree(YamlNode root) =>
        root is YamlMappingNode map && map.Children.Keys.Any(k => Scalars.Text(k) == "objects");

    private TreeDescription? ReadFile(YamlNode root)
    {
        YamlNode? objects = null;
        if (root is YamlMappingNode map)
        {
            foreach (KeyValuePair<YamlNode, YamlNode> entry in map.Children)
            {
                if (Scalars.Text(entry.Key) == "objects")
                {
                    objects = entry.Value;
                }
                else
                {
                    _problems.Add(entry.Key, "", $"unknown top-level key '{Scalars.Text(entry.Key)}'; a scene or template file holds only 'objects'");
                }
            }
        }

        // The objects node is still null when the root is no mapping or lacks the key; the problem
        // then lands on the root. An empty list is refused too, so a description has at least one
        // root object.
        if (objects is not YamlSequenceNode list || list.Children.Count == 0)
        {
            _problems.Add(objects ?? root, "objects", "a scene or template file is 'objects:' followed by a list of scene objects");
            return null;
        }

        foreach (YamlNode item in list.Children)
        {
            // The result is not needed: a drafted object is already in the tree, and a failed one
            // has left a problem that stops the file below.
            Draft(item, null, DraftScope.File);
        }

        var objectSpecs = new ObjectSpec[_tree.Nodes.Count];
        var assignments = new FieldAssignment[_tree.Components.Count][];
        bool[] enabled = new bool[_tree.Components.Count];
        foreach (NodeDraft node in _tree.Nodes)
        {
            objectSpecs[node.Index] = ReadObject(node);
            _tree.Current = node;
            foreach (ComponentDraft component in node.Components)
            {
                // Results are stored by Index because the visiting order can differ. If a placed
                // template has one component on its root (0) and one on its child (1), a component
                // the placement adds to the root gets 2, and the visits run 0, 2, 1.
                assignments[component.Index] = ReadComponent(component, out enabled[component.Index]);
            }
        }

        _tree.Scope = _problems.Scope = DraftScope.File;

        // Checked only after the values are read, so one run reports both drafting and value
        // problems.
        if (_problems.HasProblems)
        {
            return null;
        }

        var componentSpecs = new ComponentSpec[_tree.Components.Count];
        foreach (ComponentDraft component in _tree.Components)
        {
            // The first layer is the component's own entry, so an override does not move its
            // place; for a component from a placed template, SourcePlace gives the placement.
            // Factory is not null below because DraftComponents leaves out types without one.
            SourcePlace place = SourcePlace.Of(component.Entry.Start, component.Layers[0].Scope);
            componentSpecs[component.Index] = new ComponentSpec(component.Owner.Index, TypeShape.Of(component.Type!).Factory!, enabled[component.Index], assignments[component.Index], place);
        }

        // Place drafts a template from this mapping, so Source is kept only for a file with a
        // single top-level object.
        return new TreeDescription(objectSpecs, componentSpecs, _problems.File) { Source = list.Children.Count == 1 ? list.Children[0] as YamlMappingNode : null };
    }

    // Each layer of fields is read in the scope it was written in; a later layer's keys win.
    private FieldAssignment[] ReadComponent(ComponentDraft component, out bool enabled)
    {
        TypeShape shape = TypeShape.Of(component.Type!);
        // The flag is carried from layer to layer, so a 'set' with enabled: true undoes a
        // template's enabled: false.
        enabled = true;
        var assignments = new List<FieldAssignment>();
        for (int layer = 0; layer < component.Layers.Count; layer++)
        {
            _tree.Scope = _problems.Scope = component.Layers[layer].Scope;
            YamlNode? fields = component.FieldsOf(layer);
            string? reserved = ReadEnabled(component, fields, shape, ref enabled);
            foreach (FieldAssignment assignment in _values.ReadFields(fields, shape, "", component.Entry, reserved))
            {
                // The entry is looked up again to locate the field's value in the file. An
                // assignment comes from a key written in this layer, so fields is a mapping here
                // and First finds the key.
                YamlNode written = ((YamlMappingNode)fields!).Children.First(e => Scalars.Text(e.Key) == assignment.Field.Key).Value;
                assignment.Place = SourcePlace.Of(written.Start, component.Layers[layer].Scope);
                // Overridden fields stay in the list: with size 1 in the template and 2 in 'set',
                // both are applied in that order when instantiating, and 2 remains.
                assignments.Add(assignment);
            }
        }

        return [.. assignments];
    }

    private NodeDraft? Draft(YamlNode node, NodeDraft? parent, DraftScope scope)
    {
        if (node is not YamlMappingNode map)
        {
            _problems.Add(node, "", $"expected a scene object (a mapping with 'name'), found {Scalars.Describe(node)}");
            return null;
        }

        // Decided before the other keys are looked at, because placing a template changes what
        // they mean, 'set' in particular.
        if (map.Children.Keys.Any(k => Scalars.Text(k) == TemplateKey))
        {
            return Place(map, parent, scope);
        }

        YamlNode? nameNode = null, components = null, children = null;
        foreach (KeyValuePair<YamlNode, YamlNode> entry in map.Children)
        {
            string key = Scalars.Text(entry.Key) ?? "";
            switch (key)
            {
                case "name":
                    nameNode = entry.Value;
                    break;
                case "components":
                    components = entry.Value;
                    break;
                case "children":
                    children = entry.Value;
                    break;
                case SetKey:
                    _problems.Add(entry.Key, key, "'set' overrides fields of a placed template, and this object places none (add 'template: <path>')");
                    break;
                default:
                    if (!s_objectKeys.Contains(key))
                    {
                        _problems.Add(entry.Key, key, $"a scene object has no such key{Suggestions.DidYouMean(key, s_objectKeys)}");
                    }

                    break;
            }
        }

        // The index is the count before adding, and the node joins the list before its children
        // are drafted, so a parent's index is lower than its children's.
        // TreeDescription.Instantiate needs that order, as it takes the parent from the objects
        // already made.
        var draft = new NodeDraft(_tree.Nodes.Count, ReadName(nameNode, map), parent, map, scope);
        _tree.Nodes.Add(draft);
        (parent?.Children ?? _tree.Roots).Add(draft);
        DraftComponents(components, draft, scope);
        DraftChildren(children, draft, scope);
        return draft;
    }

    private void DraftChildren(YamlNode? children, NodeDraft parent, DraftScope scope)
    {
        if (children is null || Scalars.IsNull(children))
        {
            return;
        }

        if (children is not YamlSequenceNode childList)
        {
            _problems.Add(children, "children", $"expected a list of scene objects, found {Scalars.Describe(children)}");
            return;
        }

        foreach (YamlNode child in childList.Children)
        {
            Draft(child, parent, scope);
        }
    }

    private string ReadName(YamlNode? nameNode, YamlMappingNode map)
    {
        // A plain null counts as no name, but a quoted "null" is a name like any other.
        string? name = nameNode is YamlScalarNode scalar && !Scalars.IsNull(scalar) ? scalar.Value : null;
        if (string.IsNullOrWhiteSpace(name))
        {
            _problems.Add(nameNode ?? map, "name", "every scene object needs a name");
            // This name lets drafting go on and find further problems; the problem just added
            // keeps it out of any description.
            return "(unnamed)";
        }

        if (name.Contains('/', StringComparison.Ordinal) || name.Contains('#', StringComparison.Ordinal))
        {
            _problems.Add(nameNode!, "name", $"'{name}': object names cannot hold '/' or '#', which paths use");
        }

        return name;
    }

    private void DraftComponents(YamlNode? components, NodeDraft owner, DraftScope scope)
    {
        if (components is null || Scalars.IsNull(components))
        {
            return;
        }

        if (components is not YamlSequenceNode list)
        {
            _problems.Add(components, "components", $"expected a list of components, found {Scalars.Describe(components)}");
            return;
        }

        foreach (YamlNode item in list.Children)
        {
            YamlNode typeNode;
            YamlNode? fields = null;
            if (item is YamlScalarNode)
            {
                typeNode = item;
            }
            else if (item is YamlMappingNode { Children.Count: 1 } single)
            {
                (typeNode, fields) = (single.Children.First().Key, single.Children.First().Value);
            }
            else
            {
                // Reached, for example, by a mapping with several keys, which is what YAML gives
                // when the fields are not indented deeper than the type name.
                _problems.Add(item, "components", "a component is written '- TypeName' or '- TypeName: { fields }'");
                continue;
            }

            string typeName = Scalars.Text(typeNode) ?? "";
            if (!_database.Registry.TryFindComponentType(typeName, out Type type, out string error))
            {
                _problems.Add(typeNode, "", error);
                continue;
            }

            if (TypeShape.Of(type).Factory is null)
            {
                _problems.Add(typeNode, "", type.IsAbstract
                    ? $"{type.Name} is abstract; name a concrete component type"
                    : $"{type.Name} has no parameterless constructor, so content cannot create it");
                continue;
            }

            // The index counts over the whole file, not per object. The draft joins the tree's
            // list, whose count gives the next index, and its owner's list, which path lookup
            // searches.
            var draft = new ComponentDraft(_tree.Components.Count, owner, type, item, fields, scope);
            _tree.Components.Add(draft);
            owner.Components.Add(draft);
        }
    }

    // A behaviour may be written disabled ("enabled: false"): it wakes but gets no OnEnable. Unless the
    // type has an authored field of that name, the key is the behaviour's flag; the reserved key is returned.
    private string? ReadEnabled(ComponentDraft component, YamlNode? layer, TypeShape shape, ref bool enabled)
    {
        // An authored field of this name is left to ReadFields. A layer that is not a mapping
        // leaves the flag as earlier layers set it.
        if (shape.Fields.ContainsKey(EnabledKey) || layer is not YamlMappingNode fields)
        {
            return null;
        }

        foreach (KeyValuePair<YamlNode, YamlNode> entry in fields.Children)
        {
            if (Scalars.Text(entry.Key) != EnabledKey)
            {
                continue;
            }

            if (!typeof(Core.Behaviour).IsAssignableFrom(component.Type))
            {
                _problems.Add(entry.Key, EnabledKey, $"{component.Type!.Name} is not a behaviour, so it cannot be disabled");
            }
            else if (!Scalars.TryBool(entry.Value, out enabled))
            {
                // TryBool has already set enabled to false here; the problem keeps that value from
                // being used.
                _problems.Add(entry.Value, EnabledKey, $"expected true or false, found {Scalars.Describe(entry.Value)}");
            }

            return EnabledKey;
        }

        return null;
    }

    private ObjectSpec ReadObject(NodeDraft node)
    {
        // An index of -1 marks a top-level object, which TreeDescription counts among its roots.
        var spec = new ObjectSpec(node.Name, node.Parent?.Index ?? -1);
        foreach ((YamlMappingNode map, DraftScope scope) in node.Layers)
        {
            _problems.Scope = scope;
            ReadObjectKeys(map, spec);
        }

        return spec;
    }

    /// <summary>
    /// Writes only the keys present, so what an earlier layer set survives a later one that does
    /// not mention it. Names, components, children and unknown keys fall to the default branch,
    /// since drafting has dealt with them.
    /// </summary>
    private void ReadObjectKeys(YamlMappingNode map, ObjectSpec spec)
    {
        foreach (KeyValuePair<YamlNode, YamlNode> entry in map.Children)
        {
            YamlNode value = entry.Value;
            switch (Scalars.Text(entry.Key))
            {
                case "active":
                    if (Scalars.TryBool(value, out bool active))
                    {
                        spec.Active = active;
                    }
                    else
                    {
                        _problems.Add(value, "active", $"expected true or false, found {Scalars.Describe(value)}");
                    }

                    break;
                case "layer":
                    // The range is checked on the long before the cast, so a huge number cannot
                    // wrap into 0 to 31.
                    if (Scalars.TryInt(value, out long layer) && layer is >= 0 and <= 31)
                    {
                        spec.Layer = (int)layer;
                    }
                    else
                    {
                        _problems.Add(value, "layer", $"expected a layer number from 0 to 31, found {Scalars.Describe(value)}");
                    }

                    break;
                case "tag":
                    // Plain numbers are taken as text, so a tag written as 7 becomes "7"; only a
                    // plain null or a list or mapping is refused.
                    if (value is YamlScalarNode { Value: string tag } && !Scalars.IsNull(value))
                    {
                        spec.Tag = tag;
                    }
                    else
                    {
                        _problems.Add(value, "tag", $"expected text, found {Scalars.Describe(value)}");
                    }

                    break;
                case "position":
                    spec.Position = _values.ReadVector3(value, "position", allowUniform: false, defaultZ: 0f) ?? Vector3.Zero;
                    break;
                case "rotation":
                    spec.Rotation = _values.ReadRotation(value, "rotation") ?? Quaternion.Identity;
                    break;
                case "scale":
                    // Scale allows the uniform form and passes 1 as the default z, where position
                    // passes 0; a null result becomes the value that leaves the size unchanged.
                    spec.Scale = _values.ReadVector3(value, "scale", allowUniform: true, defaultZ: 1f) ?? Vector3.One;
                    break;
                default:
                    break;
            }
        }

    }
}
