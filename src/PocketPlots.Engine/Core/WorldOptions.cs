namespace PocketPlots.Engine.Core;

public sealed class WorldOptions
{
    public IFrameClock Clock { get; init; } = new StepClock();

    // Settings, logs and analytics live here; null keeps settings in memory only.
    public string? DataFolder { get; init; }

    public int Seed { get; init; } = 12345;
}
