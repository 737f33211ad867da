/*
 * Holds object paths and the state they should share, checks them against a world and writes the
 * list back as YAML.
 */
using PocketPlots.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

// expect: { active: [paths] } or { inactive: [paths] }: objects that must exist at the end and be
// active (or inactive) in the hierarchy.
public sealed class ObjectStateExpectation : IReplayExpectation
{
    public ObjectStateExpectation(bool active, IReadOnlyList<string> paths)
    {
        Active = active;
        Paths = paths;
    }

    /// <summary>
    /// The flag alone picks the key, so messages start with the word used in the replay file.
    /// </summary>
    public string Key => Active ? ObjectStateExpectationKind.ActiveName : ObjectStateExpectationKind.InactiveName;

    public bool Active { get; }

    public IReadOnlyList<string> Paths { get; }

    public void Check(World world, List<string> differences)
    {
        foreach (string path in Paths)
        {
            SceneObject? found = ObjectPaths.Find(world, path);
            // A missing object is a difference in the inactive list too: absent does not count as
            // inactive.
            if (found is null)
            {
                differences.Add($"{Key}: \"{path}\" does not exist at the end.");
            }
            else if (found.ActiveInHierarchy != Active)
            {
                differences.Add($"{Key}: \"{path}\" is {(found.ActiveInHierarchy ? "active" : "inactive")} at the end.");
            }
        }
    }

    public YamlNode ToYaml()
    {
        // Gives only the value; the key it belongs under comes from Key.
        var list = new YamlSequenceNode();
        foreach (string path in Paths)
        {
            list.Add(new YamlScalarNode(path));
        }

        return list;
    }
}
