/*
 * Holds four thresholds, set once in the constructor, and answers yes or no from a duration and a
 * distance. The limits themselves count as inside. The answers do not cover everything: with
 * limits of 0.25 s, 20 px and 80 px, a 40 px move in 0.1 s is neither tap nor swipe.
 */
using System.Numerics;

namespace PocketPlots.Game.Input;

// The thresholds that tell taps from swipes; durations in seconds, distances in pixels.
public sealed class GestureClassifier
{
    /// <summary>
    /// A swipe may last this many times the tap limit: 0.25 s for a tap allows 0.625 s.
    /// </summary>
    private const float SwipeDurationFactor = 2.5f;

    private readonly float _tapMaxDuration;
    private readonly float _tapMaxDistance;
    private readonly float _swipeMinDistance;
    private readonly float _dragStartDistance;

    public GestureClassifier(float tapMaxDuration, float tapMaxDistance, float swipeMinDistance, float dragStartDistance)
    {
        _tapMaxDuration = tapMaxDuration;
        _tapMaxDistance = tapMaxDistance;
        _swipeMinDistance = swipeMinDistance;
        _dragStartDistance = dragStartDistance;
    }

    public bool IsTap(float duration, float distance) => duration <= _tapMaxDuration && distance <= _tapMaxDistance;

    public bool IsSwipe(float duration, float distance) => duration <= _tapMaxDuration * SwipeDurationFactor && distance >= _swipeMinDistance;

    public bool IsDragStart(float distance) => distance >= _dragStartDistance;

    // Equal magnitudes count as vertical; no vertical travel at all counts as Down.
    public SwipeDirection ClassifySwipeDirection(Vector2 delta)
    {
        // The longer axis decides: (-90, 40) is Left, (30, -90) is Down.
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            return delta.X > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        }

        return delta.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
    }
}
