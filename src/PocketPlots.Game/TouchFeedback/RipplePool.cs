using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.TouchFeedback;

// Ripples made up front and reused oldest first; when all are showing, one more is made, and it joins
// the others on its first return, so the pool only ever grows to the most shown at once.
public sealed class RipplePool : Behaviour
{
    private readonly EffectQueue<RippleEffect> pool;

    [Authored]
    private readonly Template? ripplePrefab = null;

    [Authored]
    private readonly int poolSize = 10;

    public RipplePool()
    {
        pool = new EffectQueue<RippleEffect>(this, nameof(ripplePrefab), ripple => ripple.Initialize(this));
    }

    // Idle ripples, waiting in the queue.
    public int IdleCount => pool.Count;

    public void Spawn(Vector3 position) => pool.Take(ripplePrefab)?.Play(position);

    public void ReturnToPool(RippleEffect ripple) => pool.Return(ripple);

    protected override void Awake() => pool.Fill(ripplePrefab, poolSize);
}
