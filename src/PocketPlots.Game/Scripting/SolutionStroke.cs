using System.Numerics;

namespace PocketPlots.Game.Scripting;

// One touch of a recorded solution, from press to lift: where it began and ended, as fractions of the
// game screen (x from the left, y from the bottom), and the frame it began on.
public readonly record struct SolutionStroke(Vector2 From, Vector2 To, int Frame)
{
    // A touch that moved less than this fraction of the screen was a tap.
    public const float TapReach = 0.02f;

    public bool IsTap => Vector2.Distance(From, To) < TapReach;
}
