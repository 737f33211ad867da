namespace PocketPlots.Engine.Content;

// An immutable value (number, text, enum, vector, colour, asset) shared by every instance.
internal sealed class ConstantValue : ValueSpec
{
    public static readonly ConstantValue Null = new(null);

    public ConstantValue(object? value)
    {
        Value = value;
    }

    public object? Value { get; }

    public override object? Build(InstanceContext? context, object? current) => Value;
}
