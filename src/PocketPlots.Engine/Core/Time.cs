/*
 * Forwards each read and write to the current world's GameTime, so the values switch when another
 * world is made current.
 */
namespace PocketPlots.Engine.Core;

// The current world's clock, for game code.
public static class Time
{
    /// <summary>
    /// Looked up on each access and not stored, since the current world can change; Require throws
    /// when this thread has none.
    /// </summary>
    private static GameTime Current => World.Require().Time;

    public static float DeltaTime => Current.DeltaTime;

    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    public static float FixedDeltaTime => Current.FixedDeltaTime;

    public static double Now => Current.Time;

    public static double UnscaledNow => Current.UnscaledTime;

    public static int FrameCount => Current.FrameCount;

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Current.TargetFrameRate;
        set => Current.TargetFrameRate = value;
    }
}
