namespace PocketPlots.Engine.Core;

// Holds a manager's single instance for the current world; a destroyed instance reads as null.
// Managers claim it first thing in Awake, the first copy keeping it:
//     if (!s_instance.TryClaim(this)) { return; }
// or, where the newest copy wins, s_instance.TakeOver(this).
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
    }

    // The first live instance keeps the slot (claiming again is harmless); a second copy has its
    // object destroyed and gets false, and its Awake returns without doing anything else.
    public bool TryClaim(T candidate)
    {
        T? existing = Value;
        if (existing is not null && existing != candidate)
        {
            candidate.SceneObject.Destroy();
            return false;
        }

        _slot.Value = candidate;
        return true;
    }

    // For a manager whose newest copy wins: it takes the slot and the older one lives on unreferenced.
    public void TakeOver(T candidate) => _slot.Value = candidate;
}
