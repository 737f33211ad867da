namespace PocketPlots.Engine.Content;

// A component as the file describes it: its object, how to make it, whether it starts enabled (for
// behaviours), its authored field values and where it is written.
internal sealed class ComponentSpec
{
    public ComponentSpec(int objectIndex, Func<object> create, bool enabled, FieldAssignment[] assignments, SourcePlace place)
    {
        ObjectIndex = objectIndex;
        Create = create;
        Enabled = enabled;
        Assignments = assignments;
        Place = place;
    }

    // Where the component is written (its placement, when a placed template brings it).
    public SourcePlace Place { get; }

    public int ObjectIndex { get; }

    public Func<object> Create { get; }

    public bool Enabled { get; }

    public FieldAssignment[] Assignments { get; }
}
