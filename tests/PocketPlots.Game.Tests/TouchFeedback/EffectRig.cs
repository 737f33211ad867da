using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.TouchFeedback;

namespace PocketPlots.Game.Tests.TouchFeedback;

// A world with input and the two effect templates in a content folder: a ripple living 0.4 s and a
// trail emitting 64 particles a second that returns 1 s after it ends.
internal sealed class EffectRig : IDisposable
{
    private readonly ContentFolder _content = new ContentFolder()
        .Write("Templates/Ripple.yaml", "objects:\n  - name: Ripple\n    components:\n      - RippleEffect: { lifeTime: 0.4 }\n")
        .Write(
            "Templates/Trail.yaml",
            "objects:\n  - name: Trail\n    components:\n"
            + "      - ParticleEmitter: { playOnAwake: false, rateOverTime: 64, startLifetime: 0.5, startSpeed: 0 }\n"
            + "      - TrailEffect: { particleSystem: Trail, returnDelay: 1 }\n");

    public EffectRig()
    {
        _content.Attach(World.World);
    }

    public GameTestWorld World { get; } = GameTestWorld.WithInput();

    public RipplePool Ripples(int poolSize = 10, string? template = "Templates/Ripple") =>
        Make<RipplePool>("Ripples", pool => pool.Set("ripplePrefab", Load(template)).Set("poolSize", poolSize));

    public TrailPool Trails(int poolSize = 5, string? template = "Templates/Trail") =>
        Make<TrailPool>("Trails", pool => pool.Set("prefab", Load(template)).Set("poolSize", poolSize));

    // A component made with its authored fields set before it wakes.
    public T Make<T>(string name, Action<T> configure)
        where T : Component, new()
    {
        var owner = new SceneObject(name);
        using (World.World.Lifecycle.BeginBuild())
        {
            T component = owner.AddComponent<T>();
            configure(component);
            return component;
        }
    }

    public void Dispose()
    {
        World.Dispose();
        _content.Dispose();
    }

    private static Template? Load(string? path) => path is null ? null : Resources.Load<Template>(path);
}
