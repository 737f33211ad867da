using System.Numerics;

namespace PocketPlots.Engine.Input;

// A finger that is down, as the input state remembers it between frames.
internal struct FingerTrack
{
    public int FingerId;
    public Vector2 Position;
    public bool Claimed;
}
