using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.TouchFeedback;

// Ripples made up front and reused oldest first; when all are showing, one more is made, and it joins
// the others on its first return, so the pool only ever grows to the most shown at once.
public sealed class RipplePool : Behaviour
{
    private readonly Queue<RippleEffect> pool = new();
    private bool _broken;

    [Authored]
    private readonly Template? ripplePrefab = null;

    [Authored]
    private readonly int poolSize = 10;

    // Idle ripples, waiting in the queue.
    public int IdleCount => pool.Count;

    public void Spawn(Vector3 position)
    {
        RippleEffect? ripple = pool.Count > 0 ? pool.Dequeue() : Create();
        ripple?.Play(position);
    }

    public void ReturnToPool(RippleEffect ripple)
    {
        ripple.SceneObject.SetActive(false);
        pool.Enqueue(ripple);
    }

    protected override void Awake()
    {
        for (int i = 0; i < poolSize; i++)
        {
            RippleEffect? ripple = Create();
            if (ripple is null)
            {
                return;
            }

            ripple.SceneObject.SetActive(false);
            pool.Enqueue(ripple);
        }
    }

    // A missing or wrong template is told once; the pool then shows nothing.
    private RippleEffect? Create()
    {
        if (_broken)
        {
            return null;
        }

        RippleEffect? ripple = EffectTemplate.Copy<RippleEffect>(ripplePrefab, this, "ripplePrefab");
        _broken = ripple is null;
        ripple?.Initialize(this);
        return ripple;
    }
}
