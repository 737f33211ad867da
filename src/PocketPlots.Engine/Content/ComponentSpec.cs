namespace PocketPlots.Engine.Content;

// A component as the file describes it: its object, how to make it, and its authored field values.
internal sealed class ComponentSpec
{
    public ComponentSpec(int objectIndex, Type type, Func<object> create, FieldAssignment[] assignments)
    {
        ObjectIndex = objectIndex;
        Type = type;
        Create = create;
        Assignments = assignments;
    }

    public int ObjectIndex { get; }

    public Type Type { get; }

    public Func<object> Create { get; }

    public FieldAssignment[] Assignments { get; }
}
