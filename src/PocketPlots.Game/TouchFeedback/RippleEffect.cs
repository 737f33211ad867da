using System.Collections;
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.TouchFeedback;

// One ripple: shown at a point, what it looks like is authored on its template (an animator whose
// default state plays from the start on each activation), and back to its pool after its lifetime.
public sealed class RippleEffect : Behaviour
{
    [Authored]
    private readonly float lifeTime = 0.4f;

    private RipplePool? pool;
    private Routine? _returnRoutine;

    public void Initialize(RipplePool ripplePool) => pool = ripplePool;

    // Playing again while shown restarts the lifetime from now.
    public void Play(Vector3 position)
    {
        Transform.Position = position;
        SceneObject.SetActive(true);
        StopRoutine(_returnRoutine);
        _returnRoutine = StartRoutine(ReturnAfterLifetime());
    }

    private IEnumerator ReturnAfterLifetime()
    {
        yield return new WaitForSeconds(lifeTime);
        _returnRoutine = null;
        pool?.ReturnToPool(this);
    }
}
