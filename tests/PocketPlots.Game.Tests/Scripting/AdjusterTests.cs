/*
 * Checks three scripting components that act on targets held in a list: TransformInterface on
 * positions and scales, SpineAnimationInterface on puppet speeds, and AnimationEventsCaller on
 * callback lists picked by index. Each test adds its component through ScriptStage with fields
 * given as name and value pairs, calls its operations and reads the targets back. Null slots and
 * indexes outside the list are mixed in on purpose: they must change nothing, and a null slot
 * still takes up an index. The stage also supplies the frames, the trace of callbacks and the log.
 */
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Game.Tests.Scripting;

public sealed class AdjusterTests : IDisposable
{
    private readonly ScriptStage _stage = new();

    public void Dispose() => _stage.Dispose();

    // A nudged scale is clamped per component, lower bound first; a set one is not.
    [Theory]
    [InlineData(0.5f, 1f, 2f, 3f, 1.5f, 2.5f, 3f)]
    [InlineData(0f, 5f, 0.1f, 1f, 3f, 0.5f, 1f)]
    [InlineData(-2f, 1f, 1f, 1f, 0.5f, 0.5f, 0.5f)]
    public void Nudging_the_scale_keeps_each_component_in_range(float delta, float x, float y, float z, float ex, float ey, float ez)
    {
        SceneObject target = new("Balloon");
        target.Transform.LocalScale = new Vector3(x, y, z);
        TransformInterface adjuster = Adjuster(target.Transform, null);

        // The range is 0.5 to 3. In the first row 1, 2 and 3 become 1.5, 2.5 and 3.5, the last cut
        // to 3. A nudge of 0 still clamps: 5 becomes 3 and 0.1 becomes 0.5.
        adjuster.IncrementScale(delta);

        Assert.Equal(new Vector3(ex, ey, ez), target.Transform.LocalScale);
        adjuster.SetScale(5f);
        Assert.Equal(new Vector3(5f), target.Transform.LocalScale);
    }

    [Fact]
    public void Positions_are_set_and_nudged_one_coordinate_at_a_time_on_every_target()
    {
        SceneObject a = new("A");
        SceneObject b = new("B");
        a.Transform.Position = new Vector3(1f, 2f, 3f);
        b.Transform.Position = new Vector3(-1f, 0f, 0f);
        // The null in the middle must be skipped without stopping the calls from reaching B, which
        // sits at index 2.
        TransformInterface adjuster = Adjuster(a.Transform, null, b.Transform);

        adjuster.SetZPosition(-2f);
        adjuster.IncrementXPosition(0.5f);
        adjuster.SetYPosition(4f);
        adjuster.IncrementYPosition(-1f);
        adjuster.IncrementPosition(new Vector3(0f, 0f, 1f));
        // Indexes past the end and below zero are ignored, so neither call shows in the positions
        // below.
        adjuster.SetPositionByIndex(5, Vector3.Zero);
        adjuster.IncrementPositionByIndex(-1, Vector3.One);

        // For A, x is 1 + 0.5, y is set to 4 and nudged to 3, and z is set to -2 and nudged to -1.
        Assert.Equal(new Vector3(1.5f, 3f, -1f), a.Transform.Position);
        Assert.Equal(new Vector3(-0.5f, 3f, -1f), b.Transform.Position);

        // Only B is moved, to (7, 7, 0); the two calls after it act on the whole list and turn
        // that into (0, 7, 1).
        adjuster.SetPositionByIndex(2, new Vector3(7f, 7f, 0f));
        adjuster.SetXPosition(0f);
        adjuster.IncrementZPosition(1f);
        Assert.Equal(new Vector3(0f, 7f, 1f), b.Transform.Position);
    }

    [Fact]
    public void An_empty_target_list_changes_nothing()
    {
        // The list itself is null here. There is nothing to compare, so the test passes when none
        // of the calls throws.
        TransformInterface empty = _stage.Add<TransformInterface>("Adjuster", null, ("targets", null));
        SpineAnimationInterface puppets = _stage.Add<SpineAnimationInterface>("Puppets", null, ("targets", null));

        empty.IncrementScale(1f);
        empty.SetXPosition(2f);
        puppets.IncrementTimeScale(1f);
        puppets.SetTimeScaleByIndex(0, 2f);
    }

    /// <summary>
    /// Time scales are held between 0.5 and 3: 1 - 1 gives 0 and is raised to 0.5, 1 + 5 is cut to
    /// 3, and 0.2 nudged by 0 still rises to 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 0.5f)]
    [InlineData(1f, 5f, 3f)]
    [InlineData(0.2f, 0f, 0.5f)]
    [InlineData(1f, 0.75f, 1.75f)]
    public void Nudging_a_puppets_time_scale_keeps_it_in_range(float start, float delta, float expected)
    {
        SkeletonAnimation puppet = Puppet("Pip", start);
        SpineAnimationInterface adjuster = _stage.Add<SpineAnimationInterface>("Puppets", null, ("targets", new List<SkeletonAnimation?> { puppet, null }));

        adjuster.IncrementTimeScale(delta);
        Assert.Equal(expected, puppet.TimeScale, 5);

        // Slot 1 is null and 7 lies past the end, so the puppet keeps its speed.
        adjuster.IncrementTimeScaleByIndex(1, 1f);
        adjuster.IncrementTimeScaleByIndex(7, 1f);
        Assert.Equal(expected, puppet.TimeScale, 5);
    }

    [Fact]
    public void A_set_time_scale_changes_how_fast_the_puppet_plays_and_zero_holds_it()
    {
        SkeletonAnimation steady = Puppet("Mum", 1f);
        SkeletonAnimation quick = Puppet("Pip", 1f);
        SkeletonAnimation still = Puppet("Dad", 1f);
        SpineAnimationInterface adjuster = _stage.Add<SpineAnimationInterface>("Puppets", null, ("targets", new List<SkeletonAnimation?> { steady, quick, still }));

        adjuster.SetTimeScaleByIndex(1, 2f);
        adjuster.SetTimeScaleByIndex(2, 0f);
        // One frame passes before the held position is read, so the comparison covers only the
        // half second that follows.
        _stage.Frames();
        float held = still.CyclePosition;
        _stage.Seconds(0.5);

        // The three start together, so double speed means double the position. The four-second
        // cycle is long enough that the quick one does not wrap round and spoil the ratio.
        Assert.Equal(2f * steady.CyclePosition, quick.CyclePosition, 3);
        Assert.Equal(held, still.CyclePosition);

        // 0.25 lies below the lower bound for nudges, which shows that a set time scale is taken
        // as given.
        adjuster.SetTimeScale(0.25f);
        Assert.All(new[] { steady, quick, still }, p => Assert.Equal(0.25f, p.TimeScale));
    }

    [Fact]
    public void An_animation_event_calls_the_list_at_its_index_and_warns_outside_the_array()
    {
        var first = new CallbackList();
        var second = new CallbackList();
        first.AddListener(_stage.Note("first"));
        second.AddListener(_stage.Note("second"));
        AnimationEventsCaller caller = _stage.Add<AnimationEventsCaller>("Clip", null, ("animationEvents", new CallbackList?[] { first, null, second }));

        // Called in reverse order, so the trace shows that the index picks the list. The null at 1
        // is passed over, and only 3, one past the end, is expected to warn.
        caller.CallAnimationEvent(2);
        caller.CallAnimationEvent(1);
        caller.CallAnimationEvent(0);
        caller.CallAnimationEvent(3);

        Assert.Equal(["second", "first"], _stage.Trace);
        Assert.True(_stage.Warned("Animation event index 3 is out of range for Clip; nothing is called."));
    }

    private SkeletonAnimation Puppet(string name, float timeScale) =>
        _stage.Add<SkeletonAnimation>(name, null, ("timeScale", timeScale), ("cycleSeconds", 4f));

    /// <summary>
    /// The order of the arguments fixes the indexes used by the ByIndex calls.
    /// </summary>
    private TransformInterface Adjuster(params Transform?[] targets) =>
        _stage.Add<TransformInterface>("Adjuster", null, ("targets", targets));
}
