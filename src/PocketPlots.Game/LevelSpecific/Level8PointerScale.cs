using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.LevelSpecific;

// Where the outcome pointer stands and how it is tinted at a score: each point is a quarter of the way
// from the start to the end on its side, and the tint runs from the wrong colour at -4 to the right one at +4.
public readonly record struct Level8PointerScale(float MinX, float MaxX, float StartX, Rgba WrongColor, Rgba CorrectColor)
{
    public const int MaxScore = 4;

    public static int Clamp(int score) => Math.Clamp(score, -MaxScore, MaxScore);

    public float X(int score)
    {
        int s = Clamp(score);
        float step = s >= 0 ? MaxX - StartX : StartX - MinX;
        return Math.Clamp(StartX + (step * 0.25f * s), MinX, MaxX);
    }

    public Rgba Color(int clampedScore)
    {
        float t = Math.Clamp((clampedScore + MaxScore) * 0.125f, 0f, 1f);
        return Rgba.LerpUnclamped(WrongColor, CorrectColor, t);
    }
}
