/*
 * Pins down the rules of the static EventBus: how subscriptions are counted and matched, what a
 * publish in progress delivers to, and how long listeners last. The tests subscribe methods of a
 * small Listener, publish event records and compare the names it heard. Because the bus is shared,
 * each test case relies on its new GameTestWorld to start with no listeners.
 */
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.UI;

public sealed class EventBusTests : IDisposable
{
    /// <summary>
    /// Not used by most tests directly, but building it empties the bus of earlier listeners.
    /// </summary>
    private readonly GameTestWorld _world = new();
    private readonly Listener _listener = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_listener_subscribed_twice_hears_twice_until_unsubscribed_twice()
    {
        EventBus.Subscribe<ShowPopupEvent>(_listener.OnShowPopup);
        EventBus.Subscribe<ShowPopupEvent>(_listener.OnShowPopup);
        EventBus.Publish(new ShowPopupEvent("Pause"));
        Assert.Equal(["Pause", "Pause"], _listener.Heard);

        EventBus.Unsubscribe<ShowPopupEvent>(_listener.OnShowPopup);
        EventBus.Publish(new ShowPopupEvent("Hint"));
        Assert.Equal(["Pause", "Pause", "Hint"], _listener.Heard);

        EventBus.Unsubscribe<ShowPopupEvent>(_listener.OnShowPopup);
        // One more unsubscribe than there are subscriptions left; it must do no harm.
        EventBus.Unsubscribe<ShowPopupEvent>(_listener.OnShowPopup);
        EventBus.Publish(new ShowPopupEvent("Restart"));
        Assert.Equal(["Pause", "Pause", "Hint"], _listener.Heard);
    }

    /// <summary>
    /// Delegates are equal when target and method match, so a separately created one can remove the
    /// first.
    /// </summary>
    [Fact]
    public void A_freshly_built_listener_for_the_same_object_and_handler_unsubscribes_the_first()
    {
        EventBus.Subscribe(new Action<ShowScreenEvent>(_listener.OnShowScreen));

        EventBus.Unsubscribe(new Action<ShowScreenEvent>(_listener.OnShowScreen));
        EventBus.Publish(new ShowScreenEvent("HUD"));

        Assert.Empty(_listener.Heard);
    }

    [Fact]
    public void Delivery_walks_the_listeners_as_they_were_when_publishing_began()
    {
        var late = new Listener();
        var removed = new Listener();
        // Changes the listeners while delivery is under way: one joins and one leaves.
        EventBus.Subscribe<ShowScreenEvent>(e =>
        {
            _listener.OnShowScreen(e);
            EventBus.Subscribe<ShowScreenEvent>(late.OnShowScreen);
            EventBus.Unsubscribe<ShowScreenEvent>(removed.OnShowScreen);
        });
        // Subscribed after the lambda, so it is removed before its own turn and must still hear
        // "HUD".
        EventBus.Subscribe<ShowScreenEvent>(removed.OnShowScreen);

        EventBus.Publish(new ShowScreenEvent("HUD"));
        Assert.Equal(["HUD"], removed.Heard);
        Assert.Empty(late.Heard);

        EventBus.Publish(new ShowScreenEvent("Loading"));
        Assert.Equal(["HUD"], removed.Heard);
        // "Loading" arrives once: the lambda adds the late listener a second time during this
        // publish, too late to count for it.
        Assert.Equal(["Loading"], late.Heard);
    }

    [Fact]
    public void After_the_last_listener_leaves_a_type_the_next_subscription_starts_it_afresh()
    {
        EventBus.Subscribe<HidePopupEvent>(_listener.OnHidePopup);
        EventBus.Unsubscribe<HidePopupEvent>(_listener.OnHidePopup);
        EventBus.Publish(new HidePopupEvent("Pause"));
        Assert.Empty(_listener.Heard);

        // A null subscription must neither make the next publish throw nor block the real one
        // after it.
        EventBus.Subscribe<HidePopupEvent>(null);
        EventBus.Publish(new HidePopupEvent("Pause"));
        EventBus.Subscribe<HidePopupEvent>(_listener.OnHidePopup);
        EventBus.Publish(new HidePopupEvent("Hint"));

        Assert.Equal(["Hint"], _listener.Heard);
    }

    [Fact]
    public void Record_types_never_reach_each_other_even_with_equal_names()
    {
        EventBus.Subscribe<ShowScreenEvent>(_listener.OnShowScreen);

        // Same name, other record types: delivery goes by type alone.
        EventBus.Publish(new HideScreenEvent { name = "HUD" });
        EventBus.Publish(new ShowPopupEvent("HUD"));

        Assert.Empty(_listener.Heard);
    }

    [Fact]
    public void Listeners_do_not_survive_into_the_next_world()
    {
        EventBus.Subscribe<ShowScreenEvent>(_listener.OnShowScreen);

        // The first world is still alive here, so it is the building of the next one that clears
        // the bus.
        using var next = new GameTestWorld();
        EventBus.Publish(new ShowScreenEvent("HUD"));

        Assert.Empty(_listener.Heard);
    }

    /// <summary>
    /// Named methods on one object can be unsubscribed by naming them again, which a repeated
    /// lambda could not. All handlers write to one list, so it also keeps the order.
    /// </summary>
    private sealed class Listener
    {
        public List<string> Heard { get; } = [];

        public void OnShowScreen(ShowScreenEvent e) => Heard.Add(e.name);

        public void OnHideScreen(HideScreenEvent e) => Heard.Add(e.name);

        public void OnShowPopup(ShowPopupEvent e) => Heard.Add(e.name);

        public void OnHidePopup(HidePopupEvent e) => Heard.Add(e.name);
    }
}
