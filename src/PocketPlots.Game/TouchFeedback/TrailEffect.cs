using System.Collections;
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.TouchFeedback;

// One trail: emits from the finger while it is down, then stops emitting and goes back to its pool once
// the live particles have had returnDelay seconds to fade.
public sealed class TrailEffect : Behaviour
{
    [Authored]
    private readonly ParticleEmitter? particleSystem = null;

    [Authored]
    private readonly float returnDelay = 1f;

    private TrailPool? pool;
    private Routine? _returnRoutine;

    public bool IsEmitting => particleSystem is not null && particleSystem.IsEmitting;

    public void Initialize(TrailPool trailPool) => pool = trailPool;

    public void Begin(Vector3 pos)
    {
        Transform.Position = pos;
        SceneObject.SetActive(true);
        particleSystem?.Clear();
        particleSystem?.Play();
    }

    public void Move(Vector3 pos) => Transform.Position = pos;

    public void End()
    {
        particleSystem?.Stop(StopBehavior.StopEmitting);
        StopRoutine(_returnRoutine);
        _returnRoutine = StartRoutine(ReturnAfterFade());
    }

    private IEnumerator ReturnAfterFade()
    {
        yield return new WaitForSeconds(returnDelay);
        _returnRoutine = null;
        pool?.ReturnToPool(this);
    }
}
