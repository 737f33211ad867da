/*
 * Covers the clock, the values tied to a world, transforms, scene loading and the random
 * generator. Creating a TestWorld makes it the current world, which is why several tests build one
 * and discard it, or build a second to see what is left of the first. Scene tests plug in a
 * provider that knows two names and builds a single recorded root, request a load and then step,
 * because the switch happens during the next step.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Core;

public sealed class TimeAndWorldTests
{
    /// <summary>
    /// The cases fit one fixed step per 1/60 s of scaled time: 1/30 s gives 2, half speed gives 1
    /// and scale 0 gives none. A 2 s frame would need far more steps, but is held to 5.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 1f, 1)]
    [InlineData(1.0 / 30.0, 1f, 2)]
    [InlineData(2.0, 1f, 5)]
    [InlineData(1.0 / 30.0, 0f, 0)]
    [InlineData(1.0 / 30.0, 0.5f, 1)]
    public void Fixed_steps_follow_scaled_time_and_are_capped(double frame, float scale, int expectedSteps)
    {
        var t = new TestWorld(frame);
        var counter = new SceneObject("F").AddComponent<FixedCounter>();
        t.World.Time.TimeScale = scale;
        t.Step();
        t.Step();
        // Subtracting the count saved at the end of the first frame leaves the steps of the second
        // frame alone.
        Assert.Equal(expectedSteps, counter.Steps - counter.StepsAfterFirstFrame);
    }

    [Fact]
    public void A_stalled_frame_is_clamped_to_a_third_of_a_second()
    {
        var t = new TestWorld(5.0);
        t.World.Time.TimeScale = 2f;
        t.Step();
        // The clamp applies before the time scale: a 5 s frame becomes 1/3 s, and doubling that
        // gives 2/3 s of scaled time.
        Assert.Equal(2f / 3f, t.World.Time.DeltaTime, 5);
        Assert.Equal(1f / 3f, t.World.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void World_local_values_start_afresh_with_every_world()
    {
        // The holder is created before any world exists and outlives both; its factory supplies a
        // new list for each world.
        var counter = new WorldLocal<List<int>>(() => []);
        _ = new TestWorld();
        counter.Value.Add(1);
        Assert.Single(counter.Value);

        _ = new TestWorld();
        Assert.Empty(counter.Value);
    }

    [Fact]
    public void A_single_instance_reads_null_once_destroyed_or_in_a_new_world()
    {
        var slot = new SingleInstance<FixedCounter>();
        _ = new TestWorld();
        var a = new SceneObject("A").AddComponent<FixedCounter>();
        Assert.True(slot.TryClaim(a));
        Assert.Same(a, slot.Value);
        a.SceneObject.Destroy();
        // The slot reads null straight after Destroy, without a step, so a successor can claim it
        // in the same frame.
        Assert.Null(slot.Value);

        Assert.True(slot.TryClaim(new SceneObject("B").AddComponent<FixedCounter>()));
        _ = new TestWorld();
        // The component on B was never destroyed; belonging to an earlier world is enough to empty
        // the slot.
        Assert.Null(slot.Value);
    }

    [Fact]
    public void A_second_claimant_is_destroyed_and_the_first_keeps_the_slot()
    {
        var slot = new SingleInstance<FixedCounter>();
        var world = new TestWorld();
        var first = new SceneObject("First").AddComponent<FixedCounter>();
        var second = new SceneObject("Second").AddComponent<FixedCounter>();

        Assert.True(slot.TryClaim(first));
        // Claiming again by the current holder succeeds and must not count as a rival claim.
        Assert.True(slot.TryClaim(first));
        // The failed claim itself destroys the claimant's whole scene object, so a caller that
        // gets false should do no further setup.
        Assert.False(slot.TryClaim(second));
        world.Step();

        Assert.Same(first, slot.Value);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Set_parent_keeps_the_world_position_or_the_local_values_as_asked()
    {
        _ = new TestWorld();
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.EulerZ = 90f;
        var child = new SceneObject("C");
        child.Transform.Position = new Vector3(1, 2, 0);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 0), child.Transform.Position);

        // Detaching with the world position kept turns the child's local position back into (1, 2,
        // 0), the starting point for the next call.
        child.Transform.SetParent(null, worldPositionStays: true);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(1, 2, 0), child.Transform.LocalPosition);
        // The local (1, 2) is doubled by the parent's scale to (2, 4), turned by 90 degrees to
        // (-4, 2) and moved by (10, 0), which ends at (6, 2).
        AssertNear(new Vector3(10 - 4, 2, 0), child.Transform.Position);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_old_one_and_keeps_objects_that_survive_loads()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        t.World.SceneProvider = new OneObjectScenes(journal);
        var old = new SceneObject("Old");
        Recorders.Add(old, journal);
        var keeper = new SceneObject("Keeper");
        keeper.SurviveSceneLoads();
        t.Step();
        journal.Clear();

        SceneLoadOperation op = t.World.LoadScene("Next");
        // A load is only queued here, so the old scene stays in place until the step.
        Assert.False(op.IsDone);
        t.Step();

        Assert.True(op.IsDone);
        Assert.Equal("Next", t.World.ActiveScene.Name);
        // The old scene is torn down before the new one is built, and both happen before the
        // frame's update phases: Old gets no further update, while NextRoot already starts in this
        // step.
        Assert.Equal(["Old.OnDisable", "Old.OnDestroy", "NextRoot.Awake", "NextRoot.OnEnable", "NextRoot.Start"], journal.Take(5));
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, t.World.PersistentScene.FindRoot("Keeper"));
    }

    [Fact]
    public void An_object_created_while_the_old_scene_unloads_goes_with_it()
    {
        var t = new TestWorld();
        // The provider writes to a list of its own, so that the journal below receives entries
        // from the leftover object alone.
        t.World.SceneProvider = new OneObjectScenes([]);
        var journal = new List<string>();
        var old = new SceneObject("Old");
        old.AddComponent<SpawnOnDestroy>().Journal = journal;
        t.Step();

        t.World.LoadScene("Next");
        t.Step();
        journal.Clear();
        t.Step();

        Assert.Empty(journal);
        // The one remaining behaviour is the recorder on the new scene's root; a surviving
        // leftover would make it two.
        Assert.Equal(1, t.World.Lifecycle.LiveBehaviourCount);
    }

    [Fact]
    public void A_load_replaced_by_a_later_one_in_the_same_frame_is_done_with_it()
    {
        var t = new TestWorld();
        t.World.SceneProvider = new OneObjectScenes([]);
        SceneLoadOperation first = t.World.LoadScene("Next");
        SceneLoadOperation second = t.World.LoadScene("Other");
        t.Step();

        // The replaced request is finished as well, so code waiting on the first operation does
        // not hang, though the scene loaded is the later one.
        Assert.Equal((true, true), (first.IsDone, second.IsDone));
        Assert.Equal("Other", t.World.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_reports_it_and_changes_nothing()
    {
        var t = new TestWorld();
        t.World.SceneProvider = new OneObjectScenes([]);
        SceneLoadOperation op = t.World.LoadScene("Nowhere");
        t.Step();
        Assert.Equal("Untitled", t.World.ActiveScene.Name);
        // The provider returns null without giving a message, and the operation still has to carry
        // an error.
        Assert.NotNull(op.Error);
        Assert.Contains(t.LogSink.Entries, e => e.Message.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void The_seeded_generator_repeats_its_sequence()
    {
        var a = new RandomGenerator(7);
        var b = new RandomGenerator(7);
        int[] first = [.. Enumerable.Range(0, 20).Select(_ => a.Range(0, 10))];
        int[] second = [.. Enumerable.Range(0, 20).Select(_ => b.Range(0, 10))];
        Assert.Equal(first, second);
        // The upper bound is exclusive, so Range(0, 10) yields 0 to 9. The check on distinct
        // values rules out a generator that merely repeats a constant.
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        Assert.True(first.Distinct().Count() > 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        /// <summary>
        /// The value -1 means not yet saved. Zero could not serve, because a first frame at scale 0
        /// really does end with no steps.
        /// </summary>
        public int StepsAfterFirstFrame { get; private set; } = -1;

        protected override void FixedUpdate() => Steps++;

        protected override void LateUpdate()
        {
            if (StepsAfterFirstFrame < 0)
            {
                StepsAfterFirstFrame = Steps;
            }
        }
    }

    private sealed class OneObjectScenes(List<string> journal) : ISceneProvider
    {
        public IPreparedScene? Prepare(string sceneName, out string? error)
        {
            error = null;
            return sceneName is "Next" or "Other" ? new Prepared(sceneName, journal) : null;
        }

        private sealed class Prepared(string sceneName, List<string> journal) : IPreparedScene
        {
            /// <summary>
            /// The root's name comes from the scene, for example "NextRoot", and shows up in the
            /// journal entries the tests compare.
            /// </summary>
            public void Build(World world) => Recorders.Add(new SceneObject(world, $"{sceneName}Root"), journal);
        }
    }

    // Leaves something behind when it goes, as a "poof" effect would.
    private sealed class SpawnOnDestroy : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        /// <summary>
        /// The object is created while its scene is being unloaded, which is the moment the test
        /// needs; its recorder would keep writing if it were left alive.
        /// </summary>
        protected override void OnDestroy() => Recorders.Add(new SceneObject(SceneObject.World, "Leftover"), Journal);
    }
}
