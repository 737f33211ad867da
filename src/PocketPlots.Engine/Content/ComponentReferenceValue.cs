/*
 * Looks its component up by index in the context being built, so each instance refers to its own
 * component.
 */
namespace PocketPlots.Engine.Content;

// A component of the same file.
internal sealed class ComponentReferenceValue : ValueSpec
{
    private readonly int _componentIndex;

    public ComponentReferenceValue(int componentIndex)
    {
        _componentIndex = componentIndex;
    }

    public override object? Build(InstanceContext? context, object? current) => context!.Components[_componentIndex];
}
