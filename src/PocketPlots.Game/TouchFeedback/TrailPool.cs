using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.TouchFeedback;

// Trails made up front and reused oldest first. A trail that has ended is back only after its fade, so
// the pool grows only while more trails are following fingers or fading than it holds.
public sealed class TrailPool : Behaviour
{
    private readonly Queue<TrailEffect> pool = new();
    private bool _broken;

    [Authored]
    private readonly Template? prefab = null;

    [Authored]
    private readonly int poolSize = 5;

    // Idle trails, waiting in the queue.
    public int IdleCount => pool.Count;

    // Not yet shown: Begin activates it.
    public TrailEffect? Get() => pool.Count > 0 ? pool.Dequeue() : Create();

    public void ReturnToPool(TrailEffect effect)
    {
        effect.SceneObject.SetActive(false);
        pool.Enqueue(effect);
    }

    protected override void Awake()
    {
        for (int i = 0; i < poolSize; i++)
        {
            TrailEffect? trail = Create();
            if (trail is null)
            {
                return;
            }

            trail.SceneObject.SetActive(false);
            pool.Enqueue(trail);
        }
    }

    // A missing or wrong template is told once; the pool then gives nothing.
    private TrailEffect? Create()
    {
        if (_broken)
        {
            return null;
        }

        TrailEffect? trail = EffectTemplate.Copy<TrailEffect>(prefab, this, "prefab");
        _broken = trail is null;
        trail?.Initialize(this);
        return trail;
    }
}
