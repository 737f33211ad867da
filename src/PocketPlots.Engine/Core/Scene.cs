namespace PocketPlots.Engine.Core;

// A loaded scene: a name and its root objects in creation order.
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject? FindRoot(string name) => _roots.Find(r => r.Name == name && !r.IsDestroyed);

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal int IndexOfRoot(SceneObject root) => _roots.IndexOf(root);
}
