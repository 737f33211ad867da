namespace PocketPlots.Engine.Events;

// One designer-wired entry of a callback list, resolved from content when the file loads. It calls
// its operation with its own authored argument, or with the list's event values when it takes them.
public interface IPersistentCall
{
    // False once the target component is destroyed; such calls are skipped.
    bool IsTargetAlive { get; }

    // What the entry calls, for content checks: the target, the operation's name and the authored
    // argument (null when it has none or passes the list's values).
    Core.Component? Target => null;

    string Operation => "";

    object? Argument => null;

    void Invoke();

    void Invoke<T>(T value);

    void Invoke<T1, T2>(T1 first, T2 second);
}
