/*
 * Checks two callback mechanisms: Signal, which holds plain delegates, and CallbackList, which
 * runs persistent calls bound to scene components as well as code listeners. The handlers append
 * to a list, so one comparison covers both which of them ran and in what order. NotingCall plays
 * the persistent call and reports its target's state through IsTargetAlive.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Events;

public sealed class SignalAndCallbackTests
{
    [Fact]
    public void A_signal_keeps_one_entry_per_delegate_and_raising_with_none_does_nothing()
    {
        var signal = new Signal<int>();
        signal.Raise(1);
        var got = new List<int>();
        Action<int> handler = got.Add;
        signal.Subscribe(handler);
        // Two conversions of got.Add on the same list give equal delegates, so this second
        // subscription adds no entry and Raise(5) records a single 5.
        signal.Subscribe(got.Add);
        signal.Raise(5);
        Assert.Equal([5], got);

        // A fresh delegate to the same target and method unsubscribes the original.
        signal.Unsubscribe(got.Add);
        signal.Raise(6);
        Assert.Equal([5], got);
    }

    [Fact]
    public void Raise_walks_a_snapshot_so_handlers_may_change_the_list()
    {
        var signal = new Signal();
        var calls = new List<string>();
        void Late() => calls.Add("late");
        void Second() => calls.Add("second");
        void First()
        {
            calls.Add("first");
            signal.Unsubscribe(Second);
            signal.Subscribe(Late);
        }

        signal.Subscribe(First);
        signal.Subscribe(Second);
        // First removes Second and adds Late during this raise, yet the snapshot still holds First
        // and Second. The edited list, First and Late, counts from the next raise.
        signal.Raise();
        Assert.Equal(["first", "second"], calls);
        signal.Raise();
        Assert.Equal(["first", "second", "first", "late"], calls);
    }

    [Fact]
    public void Persistent_calls_run_first_in_order_skipping_destroyed_targets_then_listeners()
    {
        _ = new TestWorld();
        var calls = new List<string>();
        var list = new CallbackList<int>();
        var alive = new SceneObject("Alive").AddComponent<LifecycleRecorder>();
        var gone = new SceneObject("Gone").AddComponent<LifecycleRecorder>();
        list.AddListener(v => calls.Add($"code {v}"));
        list.AddPersistentCall(new NotingCall(alive, "a", calls));
        list.AddPersistentCall(new NotingCall(gone, "g", calls));
        list.AddPersistentCall(new NotingCall(alive, "b", calls));
        // Destroyed after registration, so the list has to ask about the target at Invoke, not
        // when the call is added.
        gone.SceneObject.Destroy();

        list.Invoke(3);
        Assert.Equal(["a 3", "b 3", "code 3"], calls);
    }

    private sealed class NotingCall(Component target, string name, List<string> calls) : IPersistentCall
    {
        public bool IsTargetAlive => !target.IsAbsent;

        public void Invoke() => calls.Add(name);

        public void Invoke<T>(T value) => calls.Add($"{name} {value}");

        public void Invoke<T1, T2>(T1 first, T2 second) => calls.Add($"{name} {first} {second}");
    }
}
