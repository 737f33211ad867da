using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Rendering;

// Emits, moves and retires particles; its world's ParticleSimulation steps it once per frame on scaled
// time while it is active and enabled. Play starts an emission cycle of Duration seconds (repeated when
// Looping) giving RateOverTime particles a second plus the bursts. Each particle lives StartLifetime
// seconds, leaves at StartSpeed in a random direction within SpreadDegrees around DirectionDegrees,
// accelerates by Gravity and blends its size and colour from the start to the end values. Play, Stop
// and Clear also reach the emitters on active descendants (child emitters). The pool holds
// MaxParticles and is allocated once; emission beyond it is dropped. Randomness comes from the world's
// generator, so a seeded run repeats exactly. Activation plays it when PlayOnAwake is set;
// deactivation stops and clears it.
public sealed class ParticleEmitter : Drawable
{
    // A pool beyond this is an authoring slip (a nought too many), and would take gigabytes.
    public const int ParticleLimit = 10_000;

    private const float MinimumDuration = 0.01f;

    [Authored]
    private bool _playOnAwake = true;

    [Authored]
    private bool _looping = true;

    [Authored]
    private float _duration = 5f;

    [Authored]
    private float _rateOverTime = 10f;

    [Authored]
    private ParticleBurst[] _bursts = [];

    [Authored]
    private float _startLifetime = 1f;

    [Authored]
    private float _startSpeed = 2f;

    [Authored]
    private float _startSize = 0.2f;

    // Size multipliers at birth and at the end of life.
    [Authored]
    private float _sizeOverLifetimeStart = 1f;

    [Authored]
    private float _sizeOverLifetimeEnd = 1f;

    [Authored]
    private Rgba _startColor = Rgba.White;

    [Authored]
    private Rgba _endColor = Rgba.White;

    // World units per second squared.
    [Authored]
    private Vector2 _gravity;

    [Authored]
    private int _maxParticles = 100;

    // 90 emits upwards; a spread of 360 emits all around.
    [Authored]
    private float _directionDegrees = 90f;

    [Authored]
    private float _spreadDegrees = 360f;

    // Particles start at random points within this distance of the emitter.
    [Authored]
    private float _emitRadius;

    // Drawn for each particle; none draws a round dot.
    [Authored]
    private Sprite? _sprite;

    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _cycleTime;
    private float _emitDebt;

    private enum Command
    {
        Play,
        StopEmitting,
        StopEmittingAndClear,
        Clear,
    }

    // Emitting, or finishing the particles of a cycle that ran out (not after Stop).
    public bool IsPlaying => _emitting || (_playing && _count > 0);

    public bool IsEmitting => _emitting;

    // Emitting or showing any particle.
    public bool IsAlive => _emitting || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public bool Looping
    {
        get => _looping;
        set => _looping = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public float RateOverTime
    {
        get => _rateOverTime;
        set => _rateOverTime = value;
    }

    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set => _bursts = value ?? [];
    }

    public float StartLifetime
    {
        get => _startLifetime;
        set => _startLifetime = value;
    }

    public float StartSpeed
    {
        get => _startSpeed;
        set => _startSpeed = value;
    }

    public float StartSize
    {
        get => _startSize;
        set => _startSize = value;
    }

    public float SizeOverLifetimeStart
    {
        get => _sizeOverLifetimeStart;
        set => _sizeOverLifetimeStart = value;
    }

    public float SizeOverLifetimeEnd
    {
        get => _sizeOverLifetimeEnd;
        set => _sizeOverLifetimeEnd = value;
    }

    public Rgba StartColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Rgba EndColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    public Vector2 Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    // Changing it reallocates the pool, keeping as many live particles as fit.
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            EnsurePool();
        }
    }

    public float DirectionDegrees
    {
        get => _directionDegrees;
        set => _directionDegrees = value;
    }

    public float SpreadDegrees
    {
        get => _spreadDegrees;
        set => _spreadDegrees = value;
    }

    public float EmitRadius
    {
        get => _emitRadius;
        set => _emitRadius = value;
    }

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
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
    }

    // Starts a new emission cycle; does nothing to an emitter that is already emitting.
    public void Play(bool withChildren = true) => Apply(Command.Play, withChildren);

    public void Stop(StopBehavior behavior = StopBehavior.StopEmitting, bool withChildren = true) =>
        Apply(behavior == StopBehavior.StopEmittingAndClear ? Command.StopEmittingAndClear : Command.StopEmitting, withChildren);

    // Removes the live particles; emission carries on.
    public void Clear(bool withChildren = true) => Apply(Command.Clear, withChildren);

    internal void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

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

    protected override void Awake()
    {
        base.Awake();
        EnsurePool();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ParticleSimulation.For(SceneObject.World).Add(this);
        if (_playOnAwake)
        {
            Play(withChildren: false);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ParticleSimulation.For(SceneObject.World).Remove(this);
        _count = 0;
        _playing = false;
        _emitting = false;
    }

    private static void ApplyToDescendants(Transform parent, Command command)
    {
        IReadOnlyList<Transform> children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (!child.ActiveInHierarchy || child.IsDestroyed)
            {
                continue;
            }

            IReadOnlyList<Component> components = child.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleEmitter emitter && !emitter.IsDestroyed)
                {
                    emitter.ApplySelf(command);
                }
            }

            ApplyToDescendants(children[i], command);
        }
    }

    private void Apply(Command command, bool withChildren)
    {
        ApplySelf(command);
        if (withChildren)
        {
            ApplyToDescendants(Transform, command);
        }
    }

    private void ApplySelf(Command command)
    {
        switch (command)
        {
            case Command.Play:
                if (!_emitting)
                {
                    _playing = true;
                    _emitting = true;
                    _cycleTime = 0f;
                    _emitDebt = 0f;
                }

                break;
            case Command.StopEmitting:
                _playing = false;
                _emitting = false;
                break;
            case Command.StopEmittingAndClear:
                _playing = false;
                _emitting = false;
                _count = 0;
                break;
            default:
                _count = 0;
                break;
        }
    }

    private void Advance(float dt)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += _gravity * dt;
            p.Position += new Vector3(p.Velocity * dt, 0f);
            float t = p.NormalizedAge;
            p.Size = _startSize * (_sizeOverLifetimeStart + ((_sizeOverLifetimeEnd - _sizeOverLifetimeStart) * t));
            p.Color = Rgba.Lerp(_startColor, _endColor, t);
        }
    }

    // Walks the cycle clock over dt, firing bursts whose time falls in each covered span.
    private void Emit(float dt)
    {
        float duration = MathF.Max(_duration, MinimumDuration);
        float start = _cycleTime;
        float remaining = dt;
        while (true)
        {
            float end = start + remaining;
            float spanEnd = MathF.Min(end, duration);
            for (int b = 0; b < _bursts.Length; b++)
            {
                float time = _bursts[b].Time;
                if (time >= start && time < spanEnd)
                {
                    Spawn(_bursts[b].Count);
                }
            }

            _emitDebt += MathF.Max(0f, _rateOverTime) * (spanEnd - start);
            int due = (int)_emitDebt;
            _emitDebt -= due;
            Spawn(due);

            if (end < duration)
            {
                _cycleTime = end;
                return;
            }

            if (!_looping)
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

        EnsurePool();
        RandomGenerator random = SceneObject.World.Random;
        Vector3 origin = Transform.Position;
        for (int k = 0; k < amount && _count < _particles.Length; k++)
        {
            float angle = (_directionDegrees + ((random.Value - 0.5f) * _spreadDegrees)) * (MathF.PI / 180f);
            Vector3 position = origin;
            if (_emitRadius > 0f)
            {
                float r = _emitRadius * MathF.Sqrt(random.Value);
                float around = random.Value * 2f * MathF.PI;
                position += new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, 0f);
            }

            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * _startSpeed,
                Age = 0f,
                Lifetime = _startLifetime,
                Size = _startSize * _sizeOverLifetimeStart,
                Color = _startColor,
            };
        }
    }

    private void EnsurePool()
    {
        int capacity = Math.Clamp(_maxParticles, 0, ParticleLimit);
        if (_particles.Length == capacity)
        {
            return;
        }

        if (_maxParticles > ParticleLimit)
        {
            Log.Warning($"Particle emitter on '{(IsAbsent ? "?" : Name)}': maxParticles {_maxParticles} is over the limit of {ParticleLimit}; using {ParticleLimit}.");
        }

        var pool = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, pool, _count);
        _particles = pool;
    }
}
