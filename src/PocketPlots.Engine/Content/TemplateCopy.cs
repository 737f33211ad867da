using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Content;

// A copy of a template made to check what its values mean together: each of its components can name
// the place in the file that wrote it, so a check reports a fault as a located content problem.
public sealed class TemplateCopy
{
    private readonly TreeDescription _description;
    private readonly Dictionary<Component, int> _indices = new(ReferenceEqualityComparer.Instance);

    internal TemplateCopy(TreeDescription description, SceneObject root, Component[] components)
    {
        _description = description;
        Root = root;
        for (int i = 0; i < components.Length; i++)
        {
            _indices[components[i]] = i;
        }
    }

    public SceneObject Root { get; }

    // The fault at the field's value as written (the component's entry when the field keeps its
    // default). A component not made from this copy's file has no place: the problem names the file.
    public ContentProblem Problem(Component component, string? field, string message) =>
        _indices.TryGetValue(component, out int index)
            ? _description.ProblemAt(index, field, message)
            : new ContentProblem(_description.File, 0, 0, field ?? "", message);
}
