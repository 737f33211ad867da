/*
 * Pins down the order and timing of component callbacks by comparing journals. Recorder components
 * write entries such as "A.Awake" into a shared list, and a test builds objects, steps the world
 * and compares the list, often clearing it first so that only the phase of interest remains.
 * Together the tests cover build scopes, creation during a frame, activation, enabling, deferred
 * destruction and lookups.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Objects_built_with_the_scene_wake_then_start_before_their_first_update()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        // While the build scope is open, waking is held back, hence the empty journal inside it.
        // Disposing the scope wakes the batch, with each component getting Awake and OnEnable
        // before the next component's turn.
        using (t.World.Lifecycle.BeginBuild())
        {
            var parent = new SceneObject("A");
            Recorders.Add(parent, journal);
            Recorders.Add(new SceneObject("B", parent.Transform), journal);
            Assert.Empty(journal);
        }

        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], journal);
        journal.Clear();
        t.Step();
        // Each phase runs over all the components before the next phase begins, so B.Start
        // precedes A.FixedUpdate.
        Assert.Equal(
            ["A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"],
            journal);
    }

    [Fact]
    public void A_tree_built_inside_an_awake_of_a_build_wakes_inside_that_awake_and_leaves_the_outer_batch_in_order()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        // Scopes nest: closing the inner one in A's Awake wakes N on the spot, but must not
        // release B, which still waits for the outer scope. A.OnEnable follows only after A's
        // Awake has returned.
        using (t.World.Lifecycle.BeginBuild())
        {
            new SceneObject("A").AddComponent(new BuildsInAwake { Journal = journal });
            Recorders.Add(new SceneObject("B"), journal);
        }

        Assert.Equal(["A.Awake begins", "N.Awake", "N.OnEnable", "A.Awake ends", "A.OnEnable", "B.Awake", "B.OnEnable"], journal);
    }

    [Fact]
    public void An_object_created_during_update_wakes_at_once_and_starts_before_the_next_update()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        LifecycleRecorder spawner = Recorders.Add(new SceneObject("Spawner"), journal);
        t.Step();
        journal.Clear();
        spawner.OnUpdate = () =>
        {
            // The handler removes itself first, so the second step does not spawn another child.
            spawner.OnUpdate = null;
            Recorders.Add(new SceneObject("Child"), journal);
        };

        t.Step();
        // With no build scope open, Child wakes inside the spawner's Update, but gets neither
        // Start nor any update phase in this frame. Its Start comes first in the next one.
        Assert.Equal(["Spawner.FixedUpdate", "Spawner.Update", "Child.Awake", "Child.OnEnable", "Spawner.LateUpdate"], journal);
        journal.Clear();
        t.Step();
        Assert.Equal("Child.Start", journal[0]);
        Assert.Contains("Child.Update", journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_waits_for_its_first_activation()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var so = new SceneObject("Late");
        // The object is deactivated before the recorder is added; on an active object, Awake and
        // OnEnable would run during the Add.
        so.SetActive(false);
        Recorders.Add(so, journal);
        t.Step();
        Assert.Empty(journal);

        so.SetActive(true);
        Assert.Equal(["Late.Awake", "Late.OnEnable"], journal);
        t.Step();
        Assert.Equal("Late.Start", journal[2]);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_reactivating_enables_it_again()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent.Transform);
        Recorders.Add(child, journal);
        t.Step();
        journal.Clear();

        parent.SetActive(false);
        // Deactivating the parent leaves the child's own flag alone and changes only the state it
        // inherits, which is how reactivating the parent can bring the child back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["C.OnDisable"], journal);
        t.Step();
        Assert.Equal(["C.OnDisable"], journal);

        parent.SetActive(true);
        // A second activation repeats OnEnable but not Awake.
        Assert.Equal(["C.OnDisable", "C.OnEnable"], journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_calls_on_disable()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        LifecycleRecorder recorder = Recorders.Add(new SceneObject("X"), journal);
        t.Step();
        journal.Clear();

        recorder.Enabled = false;
        t.Step();
        Assert.Equal(["X.OnDisable"], journal);
        recorder.Enabled = true;
        t.Step();
        // Start is not repeated after re-enabling; the component goes straight back to its update
        // phases.
        Assert.Equal(["X.OnDisable", "X.OnEnable", "X.FixedUpdate", "X.Update", "X.LateUpdate"], journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_but_the_object_is_absent_at_once()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        var victim = new SceneObject("V");
        var child = new SceneObject("VC", victim.Transform);
        Recorders.Add(victim, journal);
        LifecycleRecorder killer = Recorders.Add(new SceneObject("K"), journal);
        t.Step();
        journal.Clear();

        // Destruction is requested in the middle of Update so that the rest of the frame can be
        // observed. The asserts inside the handler do reach the test, since exceptions pass out of
        // Step when faults are not isolated.
        killer.OnUpdate = () =>
        {
            killer.OnUpdate = null;
            victim.Destroy();
            Assert.True(victim.IsDestroyed);
            Assert.True(child.IsDestroyed);
            var found = new List<LifecycleRecorder>();
            t.World.FindAll(found);
            Assert.DoesNotContain(found, r => r.Name == "V");
            Assert.DoesNotContain("V.OnDestroy", journal);
        };
        t.Step();

        // The actual teardown waits until the late updates are over, as the K.LateUpdate check
        // shows, yet V already misses its own LateUpdate because it counts as destroyed from the
        // moment of the call.
        Assert.Equal(["V.OnDisable", "V.OnDestroy"], journal.Where(j => j is "V.OnDisable" or "V.OnDestroy"));
        Assert.DoesNotContain("V.LateUpdate", journal);
        Assert.True(journal.IndexOf("K.LateUpdate") < journal.IndexOf("V.OnDisable"));
        Assert.DoesNotContain(t.World.ActiveScene.Roots, r => r.Name == "V");
    }

    [Fact]
    public void Lookups_skip_destroyed_and_inactive_components_unless_asked()
    {
        // Creating a world makes it the one that objects built without a world argument join, so
        // the instance itself need not be kept.
        _ = new TestWorld();
        var root = new SceneObject("Root");
        var hidden = new SceneObject("Hidden", root.Transform);
        hidden.SetActive(false);
        LifecycleRecorder inHidden = hidden.AddComponent<LifecycleRecorder>();

        Assert.Null(root.GetComponentInChildren<LifecycleRecorder>());
        Assert.Same(inHidden, root.GetComponentInChildren<LifecycleRecorder>(includeInactive: true));
        Assert.Same(inHidden, hidden.GetComponentInParent<LifecycleRecorder>(includeInactive: true));

        inHidden.DestroyComponent();
        // Asking for inactive components does not bring back destroyed ones, and no step is needed
        // before they vanish from lookups.
        Assert.Null(root.GetComponentInChildren<LifecycleRecorder>(includeInactive: true));

        // Finding a child by name ignores its active state, unlike the component lookups above;
        // only destruction hides it.
        Assert.Same(hidden, root.FindChild("Hidden"));
        hidden.Destroy();
        Assert.Null(root.FindChild("Hidden"));
        Assert.Null(root.Transform.Find("Hidden"));
    }

    // Builds a small tree in its Awake, as a manager instantiating a level template would.
    private sealed class BuildsInAwake : Behaviour
    {
        public List<string> Journal { get; init; } = [];

        protected override void Awake()
        {
            Journal.Add("A.Awake begins");
            using (SceneObject.World.Lifecycle.BeginBuild())
            {
                Recorders.Add(new SceneObject("N"), Journal);
            }

            Journal.Add("A.Awake ends");
        }

        /// <summary>
        /// The "A." prefix is written out by hand here, so the journal matches only while the test
        /// names its object A.
        /// </summary>
        protected override void OnEnable() => Journal.Add("A.OnEnable");
    }
}
