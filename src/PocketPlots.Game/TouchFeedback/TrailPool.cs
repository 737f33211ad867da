using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.TouchFeedback;

// Trails made up front and reused oldest first. A trail that has ended is back only after its fade, so
// the pool grows only while more trails are following fingers or fading than it holds.
public sealed class TrailPool : Behaviour
{
    private readonly EffectQueue<TrailEffect> pool;

    [Authored]
    private readonly Template? prefab = null;

    [Authored]
    private readonly int poolSize = 5;

    public TrailPool()
    {
        pool = new EffectQueue<TrailEffect>(this, nameof(prefab), trail => trail.Initialize(this));
    }

    // Idle trails, waiting in the queue.
    public int IdleCount => pool.Count;

    // Not yet shown: Begin activates it.
    public TrailEffect? Get() => pool.Take(prefab);

    public void ReturnToPool(TrailEffect effect) => pool.Return(effect);

    protected override void Awake() => pool.Fill(prefab, poolSize);
}
