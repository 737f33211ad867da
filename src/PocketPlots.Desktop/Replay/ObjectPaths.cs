using System.Text;
using PocketPlots.Engine.Core;

namespace PocketPlots.Desktop.Replay;

// Scene objects by path ("Canvas/Panel/Button": a root's name, then child names), across the
// loaded scenes. A path that names several siblings is ambiguous and is not captured.
public static class ObjectPaths
{
    // Returns null when nothing matches.
    public static SceneObject? Find(World world, string path) => Find(world, path.Split('/'));

    // The path split at its slashes already, for a caller that asks every frame.
    public static SceneObject? Find(World world, string[] parts)
    {
        foreach (Scene scene in world.LoadedScenes)
        {
            SceneObject? found = scene.FindRoot(parts[0]);
            for (int i = 1; found is not null && i < parts.Length; i++)
            {
                found = found.FindChild(parts[i]);
            }

            if (found is not null && !found.IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    // The object's path, or null when the path would not lead back to it (a sibling shares its name).
    public static string? PathOf(SceneObject sceneObject)
    {
        var path = new StringBuilder(sceneObject.Name);
        for (Transform? parent = sceneObject.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            path.Insert(0, '/').Insert(0, parent.SceneObject.Name);
        }

        string result = path.ToString();
        return ReferenceEquals(Find(sceneObject.World, result), sceneObject) ? result : null;
    }

    // Every uniquely named live object with its path, depth first.
    public static void Collect(World world, List<(string Path, SceneObject Object)> results)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var duplicates = new HashSet<string>(StringComparer.Ordinal);
        foreach (Scene scene in world.LoadedScenes)
        {
            foreach (SceneObject root in scene.Roots)
            {
                if (!root.IsDestroyed && !names.Add(root.Name))
                {
                    duplicates.Add(root.Name);
                }
            }
        }

        foreach (Scene scene in world.LoadedScenes)
        {
            foreach (SceneObject root in scene.Roots)
            {
                if (!root.IsDestroyed && !duplicates.Contains(root.Name))
                {
                    Walk(root, new StringBuilder(root.Name), results);
                }
            }
        }
    }

    private static void Walk(SceneObject node, StringBuilder path, List<(string Path, SceneObject Object)> results)
    {
        results.Add((path.ToString(), node));
        IReadOnlyList<Transform> children = node.Transform.Children;
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (Transform child in children)
        {
            if (!child.SceneObject.IsDestroyed)
            {
                seen[child.SceneObject.Name] = seen.GetValueOrDefault(child.SceneObject.Name) + 1;
            }
        }

        foreach (Transform child in children)
        {
            SceneObject c = child.SceneObject;
            if (c.IsDestroyed || seen[c.Name] > 1)
            {
                continue;
            }

            int length = path.Length;
            path.Append('/').Append(c.Name);
            Walk(c, path, results);
            path.Length = length;
        }
    }
}
