using System.Numerics;
using PocketPlots.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Engine.Content;

// The immutable description of a scene or template: objects in depth-first order, then components in
// the same order. Instantiating builds fresh objects and components inside a build batch, wires every
// reference and callback into this copy, and only then lets Awake and OnEnable run.
internal sealed class TreeDescription
{
    private readonly ObjectSpec[] _objects;
    private readonly ComponentSpec[] _components;
    private readonly int[] _roots;

    public TreeDescription(ObjectSpec[] objects, ComponentSpec[] components, string file)
    {
        _objects = objects;
        _components = components;
        File = file;
        _roots = [.. Enumerable.Range(0, objects.Length).Where(i => objects[i].ParentIndex < 0)];
    }

    public string File { get; }

    // The file's one top-level object as written, which placing the template drafts again.
    public YamlMappingNode? Source { get; init; }

    public int ObjectCount => _objects.Length;

    public int ComponentCount => _components.Length;

    public int RootCount => _roots.Length;

    public string FirstRootName => _roots.Length > 0 ? _objects[_roots[0]].Name : "";

    // The new top-level objects, under the given parent (or at the top of the world's active scene).
    public SceneObject[] Instantiate(World world, Transform? parent) => Instantiate(world, parent, out _);

    // The content problem of a field (or, with a null field, of the whole component) of a copy's
    // component, located where the file writes it.
    public ContentProblem ProblemAt(int component, string? field, string message)
    {
        ComponentSpec spec = _components[component];
        SourcePlace place = spec.Place;
        foreach (FieldAssignment assignment in spec.Assignments)
        {
            if (assignment.Field.Key == field)
            {
                place = assignment.Place;
            }
        }

        return new ContentProblem(File, place.Line, place.Column, field ?? "", message);
    }

    public SceneObject[] Instantiate(World world, Transform? parent, out Component[] made)
    {
        var objects = new SceneObject[_objects.Length];
        var components = new Component[_components.Length];
        using (world.Lifecycle.BeginBuild())
        {
            for (int i = 0; i < _objects.Length; i++)
            {
                ObjectSpec spec = _objects[i];
                Transform? under = spec.ParentIndex < 0 ? parent : objects[spec.ParentIndex].Transform;
                var created = new SceneObject(world, spec.Name, under) { Layer = spec.Layer, Tag = spec.Tag };
                Transform transform = created.Transform;
                if (spec.Position != Vector3.Zero)
                {
                    transform.LocalPosition = spec.Position;
                }

                if (spec.Rotation != Quaternion.Identity)
                {
                    transform.LocalRotation = spec.Rotation;
                }

                if (spec.Scale != Vector3.One)
                {
                    transform.LocalScale = spec.Scale;
                }

                if (!spec.Active)
                {
                    created.SetActive(false);
                }

                objects[i] = created;
            }

            for (int i = 0; i < _components.Length; i++)
            {
                var component = (Component)_components[i].Create();
                if (!_components[i].Enabled)
                {
                    ((Behaviour)component).Enabled = false;
                }

                objects[_components[i].ObjectIndex].AddComponent(component);
                components[i] = component;
            }

            var context = new InstanceContext(objects, components);
            for (int i = 0; i < _components.Length; i++)
            {
                FieldAssignment[] assignments = _components[i].Assignments;
                for (int f = 0; f < assignments.Length; f++)
                {
                    assignments[f].Apply(components[i], context);
                }
            }
        }

        made = components;
        var roots = new SceneObject[_roots.Length];
        for (int i = 0; i < roots.Length; i++)
        {
            roots[i] = objects[_roots[i]];
        }

        return roots;
    }
}
