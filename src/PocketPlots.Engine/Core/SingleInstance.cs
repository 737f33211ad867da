namespace PocketPlots.Engine.Core;

// Holds a manager's single instance for the current world; a destroyed instance reads as null.
public sealed class SingleInstance<T>
    where T : Component
{
    private readonly WorldLocal<T?> _slot = new(() => null);

    public T? Value
    {
        get
        {
            T? value = _slot.Value;
            return value is null || value.IsAbsent ? null : value;
        }
        set => _slot.Value = value;
    }
}
