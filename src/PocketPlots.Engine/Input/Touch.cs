using System.Numerics;

namespace PocketPlots.Engine.Input;

// One finger in one frame. Positions are screen pixels of the game view, origin bottom-left, y up.
// ClaimedByUI is set for every frame of a finger whose press landed on a UI widget, so level input
// can skip it.
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, bool claimedByUI = false)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
        ClaimedByUI = claimedByUI;
    }

    public int FingerId { get; }

    public Vector2 Position { get; }

    // Movement since the finger's previous frame; zero when it began.
    public Vector2 DeltaPosition { get; }

    public TouchPhase Phase { get; }

    public bool ClaimedByUI { get; }

    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    public bool HasEnded => Phase is TouchPhase.Ended or TouchPhase.Canceled;

    public override string ToString() => $"finger {FingerId} {Phase} at {Position}";
}
