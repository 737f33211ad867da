using System.Numerics;

namespace PocketPlots.Engine.Input;

// The primary pointer (the left mouse button, or the first finger down), for game code.
public static class Pointer
{
    public static bool WentDownThisFrame => InputState.Current.PointerWentDown;

    public static bool IsDown => InputState.Current.PointerIsDown;

    public static bool ReleasedThisFrame => InputState.Current.PointerReleased;

    public static Vector2 Position => InputState.Current.PointerPosition;

    // The press landed on a UI widget, which takes it.
    public static bool ClaimedByUI => InputState.Current.PointerClaimedByUI;

    // A mouse resting over the game view, and where.
    public static bool IsHovering => InputState.Current.HasHover;

    public static Vector2 HoverPosition => InputState.Current.HoverPosition;

    // Wheel notches this frame; positive scrolls up.
    public static float ScrollDelta => InputState.Current.ScrollDelta;
}
