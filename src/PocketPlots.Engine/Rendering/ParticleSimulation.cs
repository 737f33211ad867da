using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Rendering;

// Steps every live particle emitter of one world by the frame's scaled time, after the behaviours'
// LateUpdate, so emitters start from where game code left them this frame.
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly World _world;
    private readonly List<ParticleEmitter> _emitters = [];

    private ParticleSimulation(World world)
    {
        _world = world;
    }

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    public static ParticleSimulation For(World world) => world.GetOrAddSystem(static owner => new ParticleSimulation(owner));

    void IFrameSystem.LateUpdate()
    {
        float dt = _world.Time.DeltaTime;
        for (int i = 0; i < _emitters.Count; i++)
        {
            if (!_emitters[i].IsAbsent)
            {
                _emitters[i].Step(dt);
            }
        }
    }

    internal void Add(ParticleEmitter emitter)
    {
        if (!_emitters.Contains(emitter))
        {
            _emitters.Add(emitter);
        }
    }

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);
}
