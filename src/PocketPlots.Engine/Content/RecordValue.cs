namespace PocketPlots.Engine.Content;

// A nested record (a plain class or struct with [Authored] fields), made with its own constructor so
// unset fields keep their initialisers.
internal sealed class RecordValue : ValueSpec
{
    private readonly Func<object> _create;
    private readonly FieldAssignment[] _assignments;

    public RecordValue(Func<object> create, FieldAssignment[] assignments)
    {
        _create = create;
        _assignments = assignments;
    }

    public override object? Build(InstanceContext? context, object? current)
    {
        // A struct is filled in its box, which the caller then stores.
        object record = _create();
        for (int i = 0; i < _assignments.Length; i++)
        {
            _assignments[i].Apply(record, context);
        }

        return record;
    }
}
