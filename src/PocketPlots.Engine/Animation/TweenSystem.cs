/*
 * Keeps one world's tweens in a list and steps them by scaled frame time. Tweens reaches it
 * through For and adds to the list; Update advances the active ones, runs completions, then drops
 * the ended ones. Killing only marks a tween, so entries leave the list in Update alone.
 */
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Animation;

// Runs the world's tweens after the behaviours' Update. Added to the world by the first tween;
// tweens made during an update start on the next one.
public sealed class TweenSystem : IFrameSystem
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new(16);

    private TweenSystem(World world)
    {
        _world = world;
    }

    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public static TweenSystem For(World world) => world.GetOrAddSystem(static owner => new TweenSystem(owner));

    public void Update()
    {
        float deltaTime = _world.Time.DeltaTime;
        // Fixed before the loop, so a tween added by a completion callback waits for the next
        // update.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            // Advance also returns false for a destroyed target, which must not trigger the
            // callback.
            if (tween.IsActive && !tween.Advance(deltaTime) && !tween.Target.SceneObject.IsDestroyed)
            {
                tween.RunCompletion();
            }
        }

        // Active tweens slide forward in order, including those just added: of 5 with 2 ended, 3
        // are kept and the last 2 slots removed.
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive)
            {
                _tweens[kept++] = _tweens[i];
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    internal int KillAll(Transform target)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive && _tweens[i].Target == target)
            {
                _tweens[i].Kill();
                killed++;
            }
        }

        return killed;
    }

    internal bool IsTweening(Transform target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive && _tweens[i].Target == target)
            {
                return true;
            }
        }

        return false;
    }
}
