namespace PocketPlots.Engine.Content;

// A read field value, ready to be built. Mutable values (lists, records, callback lists) are built
// afresh for every instance; immutable ones are shared. The context is null outside scene objects
// (configuration assets), where references cannot occur.
internal abstract class ValueSpec
{
    // Whether Build wants the field's current value (a callback list made by the field initialiser).
    public virtual bool UsesCurrent => false;

    public abstract object? Build(InstanceContext? context, object? current);
}
