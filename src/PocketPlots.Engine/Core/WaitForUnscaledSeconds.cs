namespace PocketPlots.Engine.Core;

// Waits real seconds, ignoring the time scale (runs while the game is frozen).
public sealed class WaitForUnscaledSeconds
{
    public WaitForUnscaledSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
