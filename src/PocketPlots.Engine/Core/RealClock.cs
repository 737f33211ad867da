/*
 * Measures each frame as the real seconds since the previous call, so the first delta runs from
 * construction.
 */
using System.Diagnostics;

namespace PocketPlots.Engine.Core;

// Wall-clock frame time for the windowed game.
public sealed class RealClock : IFrameClock
{
    private long _last = Stopwatch.GetTimestamp();

    public double NextFrameDelta()
    {
        long now = Stopwatch.GetTimestamp();
        double delta = (now - _last) / (double)Stopwatch.Frequency;
        _last = now;
        return delta;
    }
}
