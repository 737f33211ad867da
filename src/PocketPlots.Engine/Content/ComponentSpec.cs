namespace PocketPlots.Engine.Content;

// A component as the file describes it: its object, how to make it, whether it starts enabled (for
// behaviours) and its authored field values.
internal sealed class ComponentSpec
{
    public ComponentSpec(int objectIndex, Func<object> create, bool enabled, FieldAssignment[] assignments)
    {
        ObjectIndex = objectIndex;
        Create = create;
        Enabled = enabled;
        Assignments = assignments;
    }

    public int ObjectIndex { get; }

    public Func<object> Create { get; }

    public bool Enabled { get; }

    public FieldAssignment[] Assignments { get; }
}
