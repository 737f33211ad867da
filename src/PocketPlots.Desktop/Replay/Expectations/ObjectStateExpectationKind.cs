/*
 * Builds ObjectStateExpectation objects for one of the two states, either from a YAML list or from
 * the objects of a world; the constructor's flag selects the state for both.
 */
using PocketPlots.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace PocketPlots.Desktop.Replay.Expectations;

// Reads and captures the active or the inactive object list.
public sealed class ObjectStateExpectationKind : ReplayExpectationKind
{
    public const string ActiveName = "active";
    public const string InactiveName = "inactive";

    private readonly bool _active;

    public ObjectStateExpectationKind(bool active)
    {
        _active = active;
    }

    public override string Key => _active ? ActiveName : InactiveName;

    public override IReplayExpectation Parse(YamlNode value)
    {
        if (value is not YamlSequenceNode list)
        {
            throw new ReplayFormatException(value, $"{Key}: expected a list of object paths.");
        }

        var paths = new List<string>();
        foreach (YamlNode item in list)
        {
            // The error carries the faulty item rather than the whole list. An empty list passes
            // and expects nothing.
            paths.Add(item is YamlScalarNode { Value: { Length: > 0 } path }
                ? path
                : throw new ReplayFormatException(item, $"{Key}: expected an object path such as Canvas/Panel/Button."));
        }

        return new ObjectStateExpectation(_active, paths);
    }

    public override IReplayExpectation? Capture(World world)
    {
        var objects = new List<(string Path, SceneObject Object)>();
        ObjectPaths.Collect(world, objects);
        var paths = new List<string>();
        foreach ((string path, SceneObject o) in objects)
        {
            // Compares the same property as the expectation's Check, so capture and check agree on
            // what active means.
            if (o.ActiveInHierarchy == _active)
            {
                paths.Add(path);
            }
        }

        // Null stands for nothing to expect, so no empty list is produced.
        return paths.Count == 0 ? null : new ObjectStateExpectation(_active, paths);
    }
}
