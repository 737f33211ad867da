/*
 * Live particles sit packed in the first _count slots of one array, so retiring and clearing cost
 * no allocation. Play and StopEmitting only set flags and the clock; the work happens in Step,
 * which advances the existing particles, then lets Emit walk the cycle and call Spawn. Particles
 * can outlast emission, which is why playing and emitting are tracked apart.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Rendering;

// The live particles of one emitter and its emission clock: ages, moves and retires particles, walks
// the cycle giving the rate and the bursts, and spawns into a pool sized from the emitter's
// MaxParticles (held to the limit). It reads the emitter's settings at every step, so a change made
// in play counts from the next frame.
internal sealed class ParticlePool
{
    /// <summary>
    /// Floor for the cycle length: with a looping duration of zero, each pass in Emit would use up
    /// no time and its loop would never end.
    /// </summary>
    private const float MinimumDuration = 0.01f;

    private readonly ParticleEmitter _emitter;
    private Particle[] _particles = [];
    private int _count;
    /// <summary>
    /// Stays true after a cycle runs out until the last particle dies, whereas StopEmitting drops
    /// it at once.
    /// </summary>
    private bool _playing;
    private bool _emitting;
    private float _cycleTime;
    /// <summary>
    /// Fraction of a particle still owed by the rate. At 10 a second and steps of 0.016, each step
    /// adds 0.16, so the seventh reaches 1.12, spawns one and carries 0.12.
    /// </summary>
    private float _emitDebt;

    public ParticlePool(ParticleEmitter emitter)
    {
        _emitter = emitter;
    }

    public int Count => _count;

    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    /// <summary>
    /// A view of the live slots; read it before the next Step, which may reorder them.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    // Starts a new emission cycle unless one is running.
    public void Play()
    {
        if (!_emitting)
        {
            _playing = true;
            _emitting = true;
            _cycleTime = 0f;
            _emitDebt = 0f;
        }
    }

    public void StopEmitting()
    {
        _playing = false;
        _emitting = false;
    }

    public void Clear() => _count = 0;

    public void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        // Advancing first frees slots for this step's emission and leaves new particles at age 0
        // where they were born.
        Advance(dt);
        if (_emitting)
        {
            Emit(dt);
        }

        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    // The particles' extent, padded by the largest half size; a point at origin when there are none.
    public Bounds BoundsAround(Vector3 origin)
    {
        if (_count == 0)
        {
            return new Bounds(origin, Vector3.Zero);
        }

        Vector3 min = _particles[0].Position;
        Vector3 max = min;
        float pad = 0f;
        for (int i = 0; i < _count; i++)
        {
            min = Vector3.Min(min, _particles[i].Position);
            max = Vector3.Max(max, _particles[i].Position);
            pad = MathF.Max(pad, MathF.Abs(_particles[i].Size) * 0.5f);
        }

        var padding = new Vector3(pad, pad, 0f);
        return Bounds.FromMinMax(min - padding, max + padding);
    }

    // Reallocates only when MaxParticles changed, keeping as many live particles as fit.
    public void EnsureCapacity()
    {
        int maxParticles = _emitter.MaxParticles;
        int capacity = Math.Clamp(maxParticles, 0, ParticleEmitter.ParticleLimit);
        if (_particles.Length == capacity)
        {
            return;
        }

        // Reached only when the array length changes, so an oversized setting doesn't warn again
        // at each Spawn.
        if (maxParticles > ParticleEmitter.ParticleLimit)
        {
            Log.Warning($"Particle emitter on '{(_emitter.IsAbsent ? "?" : _emitter.Name)}': maxParticles {maxParticles} is over the limit of {ParticleEmitter.ParticleLimit}; using {ParticleEmitter.ParticleLimit}.");
        }

        var pool = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, pool, _count);
        _particles = pool;
    }

    private void Advance(float dt)
    {
        ParticleEmitter e = _emitter;
        // Runs backwards because retiring moves the last live particle into the gap. With 5 live
        // and slot 2 expiring, slot 4 moves there, already advanced in this step, so none is
        // skipped or aged twice.
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += e.Gravity * dt;
            p.Position += new Vector3(p.Velocity * dt, 0f);
            float t = p.NormalizedAge;
            p.Size = e.StartSize * (e.SizeOverLifetimeStart + ((e.SizeOverLifetimeEnd - e.SizeOverLifetimeStart) * t));
            p.Color = Rgba.Lerp(e.StartColor, e.EndColor, t);
        }
    }

    // Walks the cycle clock over dt, firing bursts whose time falls in each covered span.
    private void Emit(float dt)
    {
        ParticleBurst[] bursts = _emitter.Bursts;
        float duration = MathF.Max(_emitter.Duration, MinimumDuration);
        float start = _cycleTime;
        float remaining = dt;
        // Each pass covers the part of dt inside one cycle. With duration 1, clock 0.9 and dt 0.3,
        // the first covers 0.9 to 1.0, the second 0 to 0.2.
        while (true)
        {
            float end = start + remaining;
            float spanEnd = MathF.Min(end, duration);
            for (int b = 0; b < bursts.Length; b++)
            {
                float time = bursts[b].Time;
                // The half-open span fires a burst on a step boundary once, and one timed at or
                // past the duration never.
                if (time >= start && time < spanEnd)
                {
                    Spawn(bursts[b].Count);
                }
            }

            _emitDebt += MathF.Max(0f, _emitter.RateOverTime) * (spanEnd - start);
            int due = (int)_emitDebt;
            // Deducted even when the pool is full, so dropped particles are not made up later.
            _emitDebt -= due;
            Spawn(due);

            if (end < duration)
            {
                _cycleTime = end;
                return;
            }

            if (!_emitter.Looping)
            {
                _emitting = false;
                _cycleTime = duration;
                return;
            }

            remaining = end - duration;
            start = 0f;
            if (remaining <= 0f)
            {
                _cycleTime = 0f;
                return;
            }
        }
    }

    private void Spawn(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        EnsureCapacity();
        ParticleEmitter e = _emitter;
        RandomGenerator random = e.SceneObject.World.Random;
        Vector3 origin = e.Transform.Position;
        for (int k = 0; k < amount && _count < _particles.Length; k++)
        {
            // Direction 90 with spread 30 turns a Value of 0 into 75 degrees and 0.5 into 90.
            float angle = (e.DirectionDegrees + ((random.Value - 0.5f) * e.SpreadDegrees)) * (MathF.PI / 180f);
            Vector3 position = origin;
            if (e.EmitRadius > 0f)
            {
                // The square root spreads points evenly over the disc's area instead of crowding
                // the centre. The order of random draws matters too: changing it alters seeded
                // runs.
                float r = e.EmitRadius * MathF.Sqrt(random.Value);
                float around = random.Value * 2f * MathF.PI;
                position += new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, 0f);
            }

            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * e.StartSpeed,
                Age = 0f,
                Lifetime = e.StartLifetime,
                Size = e.StartSize * e.SizeOverLifetimeStart,
                Color = e.StartColor,
            };
        }
    }
}
