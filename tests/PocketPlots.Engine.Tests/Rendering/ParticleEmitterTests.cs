/*
 * Checks particle emitters on a clock that moves 1/60 second per step: bursts, steady rate, pool
 * size, stopping and clearing, blending over life, repeatability and play on awake. Most tests
 * take a silent, configured emitter from MakeEmitter, call Play, run a number of steps and compare
 * the particle count or state with what that much time should produce. Long lifetimes are used
 * where the count has to equal the total emitted, because then nothing expires during the test.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The first step emits the burst at age 0. After 29 steps the particles are 28/60 = 0.467
    /// seconds old, still under their 0.5, while the 0.25 second duration has passed. After 32
    /// steps they are 31/60 = 0.517 old and gone.
    /// </summary>
    [Fact]
    public void A_one_shot_burst_lives_its_lifetime_on_the_step_clock_and_then_the_emitter_stops()
    {
        var t = new TestWorld();
        ParticleEmitter emitter = MakeEmitter(t.World, looping: false, duration: 0.25f, rate: 0f, lifetime: 0.5f, bursts: [new(0f, 5)]);
        emitter.Play();
        t.Step();
        Assert.Equal(5, emitter.ParticleCount);

        t.Step(28);
        Assert.Equal(5, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
        // An emitter that ran out by itself still counts as playing while its particles live,
        // unlike one halted through Stop.
        Assert.True(emitter.IsPlaying);

        t.Step(3);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        Assert.False(emitter.IsAlive);
    }

    /// <summary>
    /// With duration 0.5 and burst time 0.25, one second holds bursts at 0.25 and 0.75, so 2 * 3 =
    /// 6 particles. In the last row the first burst is due at 1.5, after the test has ended.
    /// </summary>
    [Theory]
    // duration, burst time, burst count, seconds stepped, expected particles
    [InlineData(0.5f, 0.25f, 3, 1.0f, 6)]
    [InlineData(0.5f, 0f, 2, 0.9f, 4)]
    [InlineData(0.5f, 0.25f, 3, 0.2f, 0)]
    [InlineData(2f, 1.5f, 4, 1.0f, 0)]
    public void Looping_bursts_repeat_every_cycle(float duration, float burstTime, int burstCount, float seconds, int expected)
    {
        var t = new TestWorld();
        ParticleEmitter emitter = MakeEmitter(t.World, looping: true, duration: duration, rate: 0f, lifetime: 100f, bursts: [new(burstTime, burstCount)]);
        emitter.Play();
        // Rounding keeps a float product just below a whole number, as 0.9 * 60 could be, from
        // losing a step.
        t.Step((int)MathF.Round(seconds * 60f));
        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_emits_evenly_and_the_pool_caps_the_count()
    {
        var t = new TestWorld();
        ParticleEmitter emitter = MakeEmitter(t.World, looping: true, duration: 5f, rate: 30f, lifetime: 100f, bursts: []);
        emitter.Play();
        t.Step(60);
        // The exact total is 30 per second for one second; the range allows for the last particle
        // still being a fraction short of due.
        Assert.InRange(emitter.ParticleCount, 29, 30);

        // Another 60 steps would bring the total to about 60, so the count can stop at 40 only
        // because of the cap.
        emitter.MaxParticles = 40;
        t.Step(60);
        Assert.Equal(40, emitter.ParticleCount);
    }

    [Fact]
    public void A_pool_far_too_large_is_held_to_the_limit_with_a_warning()
    {
        var t = new TestWorld();
        ParticleEmitter emitter = MakeEmitter(t.World, looping: true, duration: 5f, rate: 30f, lifetime: 100f, bursts: []);

        // The oversized value must neither throw nor disturb emission: the count matches that of
        // an ordinary pool after one second.
        emitter.MaxParticles = 2_000_000_000;
        emitter.Play();
        t.Step(60);

        Assert.InRange(emitter.ParticleCount, 29, 30);
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("maxParticles", StringComparison.Ordinal));
    }

    /// <summary>
    /// Play, Stop and Clear are called on the parent and checked on the child, which they reach by
    /// default. The 10 second lifetime keeps particles from expiring, so a changed count can come
    /// only from emission or clearing.
    /// </summary>
    [Fact]
    public void Stop_and_clear_reach_child_emitters()
    {
        var t = new TestWorld();
        ParticleEmitter parent = MakeEmitter(t.World, looping: true, duration: 1f, rate: 60f, lifetime: 10f, bursts: []);
        ParticleEmitter child = MakeEmitter(t.World, looping: true, duration: 1f, rate: 60f, lifetime: 10f, bursts: [], parent: parent.SceneObject);
        parent.Play();
        Assert.True(child.IsEmitting);
        t.Step(10);
        int before = child.ParticleCount;
        Assert.True(before > 0);

        parent.Stop(StopBehavior.StopEmitting);
        t.Step(10);
        Assert.Equal(before, child.ParticleCount);
        Assert.False(child.IsPlaying);
        Assert.True(child.IsAlive);

        parent.Play();
        // Clear removes the particles but leaves emission running, so both emitters have something
        // to lose when the next Stop clears them.
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);
        Assert.True(child.IsEmitting);
        t.Step(10);

        parent.Stop(StopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(child.IsAlive);

        parent.Play(withChildren: false);
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_blend_size_and_colour_over_their_life()
    {
        var t = new TestWorld();
        ParticleEmitter emitter = MakeEmitter(t.World, looping: false, duration: 1f, rate: 0f, lifetime: 1f, bursts: [new(0f, 1)]);
        emitter.StartSpeed = 0f;
        emitter.Gravity = new Vector2(0f, -10f);
        emitter.StartSize = 2f;
        emitter.SizeOverLifetimeStart = 1f;
        emitter.SizeOverLifetimeEnd = 0f;
        emitter.StartColor = Rgba.White;
        emitter.EndColor = new Rgba(1f, 0f, 0f, 0f);
        emitter.Play();
        t.Step();
        // Size is exactly 2 because the particle is still at age 0 after the step that emits it.
        Assert.Equal(2f, emitter.Particles[0].Size);

        // Thirty more steps bring the age to 0.5 of a 1 second life. Velocity is -10 * 0.5 = -5,
        // size is 2 times the halfway factor 0.5, and green and alpha are halfway from 1 to 0.
        t.Step(30);
        Particle p = emitter.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 1e-3f);
        Assert.Equal(-5f, p.Velocity.Y, 1e-3f);
        Assert.True(p.Position.Y < 0f);
        Assert.Equal(1f, p.Size, 1e-3f);
        Assert.Equal(0.5f, p.Color.G, 1e-3f);
        Assert.Equal(0.5f, p.Color.A, 1e-3f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_deactivation_clears_them()
    {
        Vector3[] Run()
        {
            var t = new TestWorld();
            ParticleEmitter emitter = MakeEmitter(t.World, looping: true, duration: 1f, rate: 0f, lifetime: 5f, bursts: [new(0f, 8)]);
            emitter.EmitRadius = 0.5f;
            emitter.Play();
            t.Step(20);
            // Positions are copied out before deactivation empties the pool.
            Vector3[] positions = emitter.Particles.ToArray().Select(p => p.Position).ToArray();
            emitter.SceneObject.SetActive(false);
            Assert.Equal(0, emitter.ParticleCount);
            Assert.False(emitter.IsPlaying);
            return positions;
        }

        Vector3[] first = Run();
        // Eight distinct positions show that the emitter really scatters particles; without this,
        // two runs with everything at one point would also compare equal.
        Assert.Equal(8, first.Distinct().Count());
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Play_on_awake_starts_an_emitter_when_its_object_becomes_active()
    {
        var t = new TestWorld();
        var so = new SceneObject("Fx");
        // The object is switched off before the component is added, otherwise the emitter would
        // start at once and the first check would fail.
        so.SetActive(false);
        ParticleEmitter emitter = so.AddComponent<ParticleEmitter>();
        Assert.False(emitter.IsPlaying);
        so.SetActive(true);
        Assert.True(emitter.IsEmitting);
        t.Step(30);
        Assert.True(emitter.ParticleCount > 0);
    }

    private static ParticleEmitter MakeEmitter(World world, bool looping, float duration, float rate, float lifetime, ParticleBurst[] bursts, SceneObject? parent = null)
    {
        var so = new SceneObject(world, "Emitter", parent?.Transform);
        ParticleEmitter emitter = so.AddComponent<ParticleEmitter>();
        // A new emitter on an active object starts by itself, so it is stopped and emptied before
        // configuration. Tests must call Play.
        emitter.Stop(StopBehavior.StopEmittingAndClear, withChildren: false);
        emitter.Looping = looping;
        emitter.Duration = duration;
        emitter.RateOverTime = rate;
        emitter.StartLifetime = lifetime;
        emitter.Bursts = bursts;
        return emitter;
    }
}
