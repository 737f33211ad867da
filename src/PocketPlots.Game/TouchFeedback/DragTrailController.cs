using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.TouchFeedback;

// A trail that level content drives itself (show at a point, move, hide); it starts invisible.
public sealed class DragTrailController : Behaviour
{
    [Authored]
    private readonly ParticleEmitter? trailParticle = null;

    public void Show(Vector3 pos)
    {
        Transform.Position = pos;
        trailParticle?.Clear();
        trailParticle?.Play();
    }

    public void Move(Vector3 pos) => Transform.Position = pos;

    public void Hide() => trailParticle?.Stop(StopBehavior.StopEmitting);

    protected override void Awake() => trailParticle?.Stop(StopBehavior.StopEmittingAndClear);
}
