using PocketPlots.Engine.Core;

namespace PocketPlots.Game.UI;

// Publish/subscribe keyed by event type. Each entry holds an immutable multicast delegate, so a publish
// walks the list as it was when it began: listeners added meanwhile miss that event, removed ones still
// get it. Listeners compare by (target, method), so a freshly built delegate unsubscribes an old one.
public static class EventBus
{
    private static readonly WorldLocal<Dictionary<Type, Delegate?>> s_events = new(() => []);

    public static void Subscribe<T>(Action<T>? listener)
    {
        Dictionary<Type, Delegate?> events = s_events.Value;
        events[typeof(T)] = events.TryGetValue(typeof(T), out Delegate? existing)
            ? Delegate.Combine(existing, listener)
            : listener;
    }

    public static void Unsubscribe<T>(Action<T>? listener)
    {
        Dictionary<Type, Delegate?> events = s_events.Value;
        if (!events.TryGetValue(typeof(T), out Delegate? existing))
        {
            return;
        }

        // Delegate.Remove takes out the last occurrence, as a listener subscribed twice expects.
        Delegate? remaining = Delegate.Remove(existing, listener);
        if (remaining is null)
        {
            events.Remove(typeof(T));
        }
        else
        {
            events[typeof(T)] = remaining;
        }
    }

    public static void Publish<T>(T evt)
    {
        if (s_events.Value.TryGetValue(typeof(T), out Delegate? entry) && entry is Action<T> listeners)
        {
            listeners(evt);
        }
    }
}
