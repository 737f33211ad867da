namespace PocketPlots.Engine.Core;

// A clock that advances by a set amount each frame: tests and headless runs step time exactly.
public sealed class StepClock : IFrameClock
{
    public const double DefaultStep = 1.0 / 60.0;

    public StepClock(double step = DefaultStep)
    {
        Step = step;
    }

    public double Step { get; set; }

    public double NextFrameDelta() => Step;
}
