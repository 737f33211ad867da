namespace PocketPlots.Engine.Core;

// A process-wide value that starts afresh with every world, so no state leaks from one world
// (or test) into the next. The value lives in a slot of the current world: a read is an array index.
public sealed class WorldLocal<T>
{
    private readonly Func<T> _create;
    private readonly int _slot;

    public WorldLocal(Func<T> create)
    {
        _create = create;
        _slot = WorldLocalSlots.Next();
    }

    public T Value
    {
        get
        {
            WorldLocalSlots slots = World.Require().Locals;
            if (slots.TryGet(_slot, out object? value))
            {
                return (T)value!;
            }

            T created = _create();
            slots.Set(_slot, created);
            return created;
        }
        set => World.Require().Locals.Set(_slot, value);
    }
}
