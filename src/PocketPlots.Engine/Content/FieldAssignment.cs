namespace PocketPlots.Engine.Content;

// One authored field set from content.
internal sealed class FieldAssignment
{
    public FieldAssignment(AuthoredField field, ValueSpec value)
    {
        Field = field;
        Value = value;
    }

    // Where the value is written; set for the fields of scene and template components.
    public SourcePlace Place { get; set; }

    public AuthoredField Field { get; }

    public ValueSpec Value { get; }

    public void Apply(object target, InstanceContext? context)
    {
        object? current = Value.UsesCurrent ? Field.Field.GetValue(target) : null;
        Field.Field.SetValue(target, Value.Build(context, current));
    }
}
