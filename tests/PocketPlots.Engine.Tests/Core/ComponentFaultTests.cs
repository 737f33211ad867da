/*
 * Checks what happens when a component throws during a frame, with fault isolation on and off. A
 * faulty component is told where to throw, in Start, in Update, in a resumed routine or in a
 * callback, and the world is stepped while a healthy component counts its updates. With isolation
 * the error becomes one log entry and the component is disabled; without it the exception reaches
 * whoever called Step.
 */
using System.Collections;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Core;

public sealed class ComponentFaultTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// world and an empty log.
    /// </summary>
    private readonly TestWorld _t = new();

    public enum Fault
    {
        Start,
        Update,
        Routine,
        Callback,
    }

    // One faulty component once ended the whole run of the shipped game.
    [Theory]
    [InlineData(Fault.Start, "Start")]
    [InlineData(Fault.Update, "Update")]
    [InlineData(Fault.Routine, "a routine step")]
    [InlineData(Fault.Callback, "callback Use")]
    public void An_isolated_fault_is_logged_once_with_its_place_and_disables_only_that_component(Fault fault, string call)
    {
        _t.World.Faults.Isolate = true;
        var room = new SceneObject("Room");
        var lamp = new SceneObject("Lamp", room.Transform);
        Faulty faulty = lamp.AddComponent<Faulty>();
        // Setting this after AddComponent is early enough, because Start does not run until the
        // first step.
        faulty.FaultIn = fault;
        Counter counter = new SceneObject("Clock").AddComponent<Counter>();
        var wiring = new CallbackList();
        wiring.AddListener(faulty.Use);

        // Five rounds give the fault repeated chances to recur. The single log entry then shows
        // that a disabled component is not called again, by the frame loop or by the callback
        // list, and the counter's five updates show that no frame was cut short.
        for (int frame = 0; frame < 5; frame++)
        {
            _t.Step();
            wiring.Invoke();
        }

        LogEntry entry = Assert.Single(_t.LogSink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith($"Room/Lamp (Faulty): {call} threw InvalidOperationException: the bulb blew; the component is disabled.", entry.Message, StringComparison.Ordinal);
        Assert.False(faulty.Enabled);
        Assert.Equal(5, counter.Updates);
    }

    [Fact]
    public void Without_isolation_the_fault_goes_on_up_unchanged()
    {
        new SceneObject("Lamp").AddComponent<Faulty>().FaultIn = Fault.Update;

        // Assert.Throws accepts the exact type only, so an exception wrapped in another on its way
        // up would fail here.
        var thrown = Assert.Throws<InvalidOperationException>(() => _t.Step());

        Assert.Equal("the bulb blew", thrown.Message);
    }

    private sealed class Faulty : Behaviour
    {
        public Fault FaultIn { get; set; }

        public void Use()
        {
            if (FaultIn == Fault.Callback)
            {
                throw new InvalidOperationException("the bulb blew");
            }
        }

        protected override void Start()
        {
            if (FaultIn == Fault.Start)
            {
                throw new InvalidOperationException("the bulb blew");
            }

            if (FaultIn == Fault.Routine)
            {
                StartRoutine(Flicker());
            }
        }

        protected override void Update()
        {
            if (FaultIn == Fault.Update)
            {
                throw new InvalidOperationException("the bulb blew");
            }
        }

        /// <summary>
        /// The yield has to come before the throw: a routine runs to its first wait inside
        /// StartRoutine, so throwing earlier would happen within Start and not in a routine step.
        /// </summary>
        private static IEnumerator Flicker()
        {
            yield return null;
            throw new InvalidOperationException("the bulb blew");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }
}
