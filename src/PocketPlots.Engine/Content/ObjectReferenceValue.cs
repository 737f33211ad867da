/*
 * Resolves a stored index against the objects of the instantiation under way, so one spec serves
 * many copies.
 */
namespace PocketPlots.Engine.Content;

// A scene object of the same file, or its transform.
internal sealed class ObjectReferenceValue : ValueSpec
{
    private readonly int _objectIndex;
    private readonly bool _transform;

    public ObjectReferenceValue(int objectIndex, bool transform)
    {
        _objectIndex = objectIndex;
        _transform = transform;
    }

    public override object? Build(InstanceContext? context, object? current)
    {
        // The context must not be null here, and its Objects array must already hold this index.
        Core.SceneObject target = context!.Objects[_objectIndex];
        return _transform ? target.Transform : target;
    }
}
