namespace PocketPlots.Engine.Content;

// The object tree of a file being read, and the resolution of paths into it:
//   Room/Boy                  an object, from the top of the file (or, in a file with a single
//                             top-level object such as a template, from below it)
//   Room/Boy#DialogueCaller   a component on it, by type (a base type works too)
//   Room/Boy#AudioTrigger[1]  the second of several
//   .  ./Bubble  ../Mum       relative to the object whose component is being read
// Every name on the way must be unique among its siblings, or the path is ambiguous.
internal sealed class TreeDraft
{
    private readonly ComponentRegistry _registry;

    public TreeDraft(ComponentRegistry registry)
    {
        _registry = registry;
    }

    public List<NodeDraft> Roots { get; } = [];

    public List<NodeDraft> Nodes { get; } = [];

    public List<ComponentDraft> Components { get; } = [];

    // The object whose component is being read; relative paths start here.
    public NodeDraft? Current { get; set; }

    // Where the values being read were written; paths from the top start at its root.
    public DraftScope Scope { get; set; } = DraftScope.File;

    public bool TryResolveObject(string path, out NodeDraft node, out string error)
    {
        node = null!;
        if (path.Contains('#', StringComparison.Ordinal))
        {
            error = $"'{path}' names a component; a scene object or transform reference is a path without '#'";
            return false;
        }

        return TryWalk(path, out node, out error);
    }

    // A component reference: with '#Type' the component of that type, else the one component of the
    // wanted type on the object.
    public bool TryResolveComponent(string path, Type wanted, out ComponentDraft component, out string error)
    {
        component = null!;
        SplitComponentPath(path, out string objectPart, out string? typePart);
        if (!TryWalk(objectPart, out NodeDraft node, out error))
        {
            return false;
        }

        if (typePart is null)
        {
            return TryPick(node, wanted, wanted.Name, null, path, out component, out error);
        }

        if (!TryParseTypePart(typePart, out Type named, out int? index, out error))
        {
            return false;
        }

        if (!TryPick(node, named, typePart, index, path, out component, out error))
        {
            return false;
        }

        if (!wanted.IsAssignableFrom(component.Type))
        {
            error = $"'{path}' is a {component.Type!.Name}, which is not a {wanted.Name}";
            return false;
        }

        return true;
    }

    // A callback target: the path must name the component with '#Type'.
    public bool TryResolveTarget(string path, out ComponentDraft component, out string error)
    {
        component = null!;
        SplitComponentPath(path, out string objectPart, out string? typePart);
        if (typePart is null)
        {
            error = $"target '{path}' must name a component, as in '{path}#TypeName'";
            return false;
        }

        if (!TryWalk(objectPart, out NodeDraft node, out error) || !TryParseTypePart(typePart, out Type named, out int? index, out error))
        {
            return false;
        }

        return TryPick(node, named, typePart, index, path, out component, out error);
    }

    private static void SplitComponentPath(string path, out string objectPart, out string? typePart)
    {
        int hash = path.IndexOf('#', StringComparison.Ordinal);
        objectPart = hash < 0 ? path : path[..hash];
        typePart = hash < 0 ? null : path[(hash + 1)..];
    }

    private static bool TryPick(NodeDraft node, Type type, string typeText, int? index, string path, out ComponentDraft component, out string error)
    {
        component = null!;
        error = "";
        List<ComponentDraft> matches = node.Components.FindAll(c => c.Type is not null && type.IsAssignableFrom(c.Type));
        if (index is int i)
        {
            if (i < matches.Count)
            {
                component = matches[i];
                return true;
            }

            error = $"'{node.Path}' has {matches.Count} component(s) of type {type.Name}, so '{path}' names none";
            return false;
        }

        if (matches.Count == 1)
        {
            component = matches[0];
            return true;
        }

        error = matches.Count == 0
            ? $"'{node.Path}' has no {type.Name} component"
            : $"'{node.Path}' has {matches.Count} components of type {type.Name}; name one as '{node.Path}#{typeText}[0]'";
        return false;
    }

    private bool TryParseTypePart(string typePart, out Type type, out int? index, out string error)
    {
        index = null;
        string name = typePart;
        int bracket = typePart.IndexOf('[', StringComparison.Ordinal);
        if (bracket >= 0)
        {
            if (!typePart.EndsWith(']') || !int.TryParse(typePart[(bracket + 1)..^1], out int parsed) || parsed < 0)
            {
                type = typeof(object);
                error = $"'#{typePart}' is not a component selector like '#TypeName' or '#TypeName[1]'";
                return false;
            }

            index = parsed;
            name = typePart[..bracket];
        }

        return _registry.TryFindComponentType(name, out type, out error);
    }

    private bool TryWalk(string path, out NodeDraft node, out string error)
    {
        node = null!;
        error = "";
        if (path.Length == 0)
        {
            error = "the path is empty";
            return false;
        }

        string[] segments = path.Split('/');
        NodeDraft? at = null;
        bool relative = segments[0] is "." or "..";
        if (relative)
        {
            if (Current is null)
            {
                error = $"relative path '{path}' works only inside a component of a scene object";
                return false;
            }

            at = Current;
        }

        for (int s = 0; s < segments.Length; s++)
        {
            string segment = segments[s];
            if (segment == "." && s == 0)
            {
                continue;
            }

            if (segment == "..")
            {
                if (at is null)
                {
                    error = $"path '{path}' climbs above the top of the file";
                    return false;
                }

                at = at.Parent;
                continue;
            }

            if (segment.Length == 0 || segment == ".")
            {
                error = $"path '{path}' has an empty or misplaced part";
                return false;
            }

            List<NodeDraft> siblings = at?.Children ?? Roots;
            if (at is null && s == 0 && Scope.Root is NodeDraft placed)
            {
                // Inside a placed template, paths start at the copy's root, named as the template names it.
                at = placed;
                if (segment == Scope.RootName || segment == placed.Name)
                {
                    continue;
                }

                siblings = placed.Children;
            }
            else if (at is null && s == 0 && Roots.Count == 1 && Roots[0].Name != segment)
            {
                // In a file with one top-level object (a template), paths may start below it.
                siblings = Roots[0].Children;
                at = Roots[0];
            }

            int count = 0;
            NodeDraft? found = null;
            foreach (NodeDraft candidate in siblings)
            {
                if (candidate.Name == segment)
                {
                    found ??= candidate;
                    count++;
                }
            }

            string where = at is null ? "at the top of the file" : $"under '{at.Path}'";
            if (count == 0)
            {
                error = $"path '{path}': no object '{segment}' {where}{Suggestions.DidYouMean(segment, siblings.Select(n => n.Name))}";
                return false;
            }

            if (count > 1)
            {
                error = $"path '{path}' is ambiguous: {count} objects named '{segment}' {where}; give them distinct names";
                return false;
            }

            at = found;
        }

        if (at is null)
        {
            error = $"path '{path}' names no object";
            return false;
        }

        node = at;
        return true;
    }
}
