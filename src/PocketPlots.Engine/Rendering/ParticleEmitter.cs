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

    private readonly ParticlePool _pool;

    public ParticleEmitter()
    {
        _pool = new ParticlePool(this);
    }

    private enum Command
    {
        Play,
        StopEmitting,
        StopEmittingAndClear,
        Clear,
    }

    // Emitting, or finishing the particles of a cycle that ran out (not after Stop).
    public bool IsPlaying => _pool.IsEmitting || (_pool.IsPlaying && _pool.Count > 0);

    public bool IsEmitting => _pool.IsEmitting;

    // Emitting or showing any particle.
    public bool IsAlive => _pool.IsEmitting || _pool.Count > 0;

    public int ParticleCount => _pool.Count;

    public ReadOnlySpan<Particle> Particles => _pool.Particles;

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
            _pool.EnsureCapacity();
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

    public override Bounds Bounds => _pool.BoundsAround(Transform.Position);

    // Starts a new emission cycle; does nothing to an emitter that is already emitting.
    public void Play(bool withChildren = true) => Apply(Command.Play, withChildren);

    public void Stop(StopBehavior behavior = StopBehavior.StopEmitting, bool withChildren = true) =>
        Apply(behavior == StopBehavior.StopEmittingAndClear ? Command.StopEmittingAndClear : Command.StopEmitting, withChildren);

    // Removes the live particles; emission carries on.
    public void Clear(bool withChildren = true) => Apply(Command.Clear, withChildren);

    internal void Step(float dt) => _pool.Step(dt);

    protected override void Awake()
    {
        base.Awake();
        _pool.EnsureCapacity();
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
        _pool.Clear();
        _pool.StopEmitting();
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
                _pool.Play();
                break;
            case Command.StopEmitting:
                _pool.StopEmitting();
                break;
            case Command.StopEmittingAndClear:
                _pool.StopEmitting();
                _pool.Clear();
                break;
            default:
                _pool.Clear();
                break;
        }
    }
}
