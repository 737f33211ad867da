namespace PocketPlots.Engine.Core;

// Tells the world how much real time passed since the previous frame.
public interface IFrameClock
{
    double NextFrameDelta();
}
