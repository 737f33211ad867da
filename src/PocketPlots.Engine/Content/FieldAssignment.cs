namespace PocketPlots.Engine.Content;

// One authored field set from content.
internal sealed class FieldAssignment
{
    public FieldAssignment(AuthoredField field, ValueSpec value)
    {
        Field = field;
        Value = value;
    }

    public AuthoredField Field { get; }

    public ValueSpec Value { get; }

    public void Apply(object target, InstanceContext? context)
    {
        object? current = Value.UsesCurrent ? Field.Field.GetValue(target) : null;
        Field.Field.SetValue(target, Value.Build(context, current));
    }
}
