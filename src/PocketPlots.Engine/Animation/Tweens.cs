using System.Numerics;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Animation;

// Tweens of the current world, for game code.
public static class Tweens
{
    public static int ActiveCount => World.Current?.GetSystem<TweenSystem>()?.ActiveCount ?? 0;

    // Moves the world position from where it is now to the point over the duration (scaled seconds).
    public static Tween Move(Transform target, Vector3 to, float duration)
    {
        var tween = new Tween(target, to, duration);
        TweenSystem.For(target.SceneObject.World).Add(tween);
        return tween;
    }

    // Kills every running tween of the transform; returns how many there were.
    public static int KillAll(Transform target) => World.Current?.GetSystem<TweenSystem>()?.KillAll(target) ?? 0;

    public static bool IsTweening(Transform target) => World.Current?.GetSystem<TweenSystem>()?.IsTweening(target) ?? false;
}
