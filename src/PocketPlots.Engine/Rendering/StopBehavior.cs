namespace PocketPlots.Engine.Rendering;

public enum StopBehavior
{
    // No new particles; the live ones finish their lifetimes.
    StopEmitting,

    // No new particles and the live ones vanish at once.
    StopEmittingAndClear,
}
