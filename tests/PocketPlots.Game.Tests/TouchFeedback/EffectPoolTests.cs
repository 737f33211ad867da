/*
 * Checks how the ripple and trail pools lend out effects and get them back. Each test asks the rig
 * for a pool whose children are copies of a template, spawns or begins effects, then steps the
 * world's clock past or just short of the effect's end and compares idle count, child count and
 * active flags. The timings rest on the rig's templates: ripples live 0.4 s and an ended trail
 * returns after 1 s. xUnit builds a new instance per test case, so no pool carries over.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.TouchFeedback;

namespace PocketPlots.Game.Tests.TouchFeedback;

public sealed class EffectPoolTests : IDisposable
{
    private readonly EffectRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Making more than the pool size happens only when the idle ones run out: 10 with 11 presses
    /// ends at 11 children and 0 idle, 10 with 4 stays at 10 with 6 idle. A negative size counts as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(10, 11, 11)]
    [InlineData(10, 4, 10)]
    [InlineData(0, 1, 1)]
    [InlineData(-2, 2, 2)]
    public void A_ripple_pool_hands_out_grows_when_empty_and_takes_every_ripple_back(int poolSize, int presses, int made)
    {
        RipplePool pool = _rig.Ripples(poolSize);
        Assert.Equal(Math.Max(0, poolSize), pool.IdleCount);

        for (int i = 0; i < presses; i++)
        {
            pool.Spawn(new Vector3(i, 0f, 0f));
        }

        Assert.Equal(made, pool.Transform.ChildCount);
        Assert.Equal(made - presses, pool.IdleCount);
        Assert.Equal(presses, Active(pool.SceneObject));
        // Just past the 0.4 s lifetime, so the extra ripples made on demand must also have come
        // back.
        _rig.World.StepSeconds(0.41);
        Assert.Equal(made, pool.IdleCount);
        Assert.Equal(0, Active(pool.SceneObject));
    }

    [Fact]
    public void A_ripple_shows_where_it_was_spawned_for_its_lifetime_and_a_replay_restarts_it()
    {
        RipplePool pool = _rig.Ripples(poolSize: 2);
        SceneObject first = pool.Transform.GetChild(0).SceneObject;

        pool.Spawn(new Vector3(1f, 2f, 0f));
        Assert.True(first.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 0f), first.Transform.Position);
        _rig.World.StepSeconds(0.3);
        // Replayed at 0.3 s, so at 0.6 s in all the ripple has run only 0.3 s of its new life; the
        // last 0.11 s takes that to 0.41 s.
        first.GetComponent<RippleEffect>()!.Play(new Vector3(3f, 0f, 0f));
        _rig.World.StepSeconds(0.3);
        Assert.True(first.ActiveSelf);
        _rig.World.StepSeconds(0.11);

        Assert.False(first.ActiveSelf);
        // Two idle, not three: the replay must not make the ripple return twice.
        Assert.Equal(2, pool.IdleCount);
    }

    /// <summary>
    /// Idle ripples are taken first in, first out. Child 0 comes back behind child 1, so the second
    /// spawn must use child 1.
    /// </summary>
    [Fact]
    public void A_returned_ripple_waits_behind_the_ones_idle_longer()
    {
        RipplePool pool = _rig.Ripples(poolSize: 2);
        pool.Spawn(Vector3.Zero);
        _rig.World.StepSeconds(0.41);

        pool.Spawn(Vector3.One);

        Assert.False(pool.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(pool.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, pool.Transform.GetChild(1).Position);
    }

    [Fact]
    public void An_ended_trail_fades_and_comes_back_after_its_delay_not_before()
    {
        TrailPool pool = _rig.Trails(poolSize: 1);
        TrailEffect trail = pool.Get()!;
        Assert.False(trail.SceneObject.ActiveSelf);

        trail.Begin(new Vector3(1f, 1f, 0f));
        // At 64 particles a second, a quarter second emits about 16, all younger than their 0.5 s
        // lifetime when the trail ends.
        _rig.World.StepSeconds(0.25);
        trail.Move(new Vector3(2f, 1f, 0f));
        ParticleEmitter emitter = trail.SceneObject.GetComponent<ParticleEmitter>()!;
        Assert.True(emitter.IsEmitting);
        Assert.Equal(new Vector3(2f, 1f, 0f), trail.Transform.Position);
        trail.End();
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.ParticleCount > 0);

        // The first trail is still fading and so not idle, which makes the pool of one grow.
        TrailEffect second = pool.Get()!;
        Assert.NotSame(trail, second);
        // 0.95 s is short of the 1 s return delay; the next 0.06 s brings it to 1.01 s.
        _rig.World.StepSeconds(0.95);
        Assert.True(trail.SceneObject.ActiveSelf);
        _rig.World.StepSeconds(0.06);

        Assert.False(trail.SceneObject.ActiveSelf);
        Assert.Equal(0, emitter.ParticleCount);
        // The second trail was never begun or ended, so the first is the one idle trail to hand
        // out.
        Assert.Same(trail, pool.Get());
        Assert.Equal(2, pool.Transform.ChildCount);
    }

    [Fact]
    public void Beginning_a_reused_trail_clears_what_it_left_last_time()
    {
        TrailPool pool = _rig.Trails(poolSize: 1);
        TrailEffect trail = pool.Get()!;
        trail.Begin(Vector3.Zero);
        _rig.World.StepSeconds(0.25);
        trail.End();

        // Begun again before the return delay has run, while old particles are still alive; they
        // must go, or they would show at the new place.
        trail.Begin(new Vector3(4f, 0f, 0f));

        Assert.Equal(0, trail.SceneObject.GetComponent<ParticleEmitter>()!.ParticleCount);
        Assert.True(trail.IsEmitting);
    }

    /// <summary>
    /// Covers a missing template and one without the needed component. Two spawns and a frame must
    /// still leave a single warning.
    /// </summary>
    [Theory]
    [InlineData(null, "Ripples: RipplePool has no ripplePrefab; no touch feedback is shown.")]
    [InlineData("Templates/Trail", "Ripples: the ripplePrefab Templates/Trail has no RippleEffect on its root; no touch feedback is shown.")]
    public void A_pool_without_a_usable_template_says_so_once_and_shows_nothing(string? template, string warning)
    {
        RipplePool pool = _rig.Ripples(poolSize: 3, template);
        pool.Spawn(Vector3.Zero);
        pool.Spawn(Vector3.Zero);
        _rig.World.Step();

        Assert.Equal([warning], _rig.World.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
        Assert.Equal(0, pool.Transform.ChildCount);
    }

    /// <summary>
    /// Counts direct children switched on, which for a pool are the effects now showing.
    /// </summary>
    private static int Active(SceneObject pool)
    {
        int count = 0;
        for (int i = 0; i < pool.Transform.ChildCount; i++)
        {
            count += pool.Transform.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
        }

        return count;
    }
}
