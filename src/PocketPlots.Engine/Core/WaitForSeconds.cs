namespace PocketPlots.Engine.Core;

// Waits scaled seconds; immutable, so one instance can be yielded again and again without allocating.
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
