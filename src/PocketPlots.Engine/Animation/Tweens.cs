using System.Numerics;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Animation;

// Tweens for game code: those of the target's world, or for the count, of the current world.
public static class Tweens
{
    public static int ActiveCount => TweenSystem.For(World.Require()).ActiveCount;

    // Moves the world position from where it is now to the point over the duration (scaled seconds).
    public static Tween Move(Transform target, Vector3 to, float duration)
    {
        var tween = new Tween(target, to, duration);
        TweenSystem.For(target.SceneObject.World).Add(tween);
        return tween;
    }

    // Kills every running tween of the transform; returns how many there were.
    public static int KillAll(Transform target) => TweenSystem.For(target.SceneObject.World).KillAll(target);

    public static bool IsTweening(Transform target) => TweenSystem.For(target.SceneObject.World).IsTweening(target);
}
