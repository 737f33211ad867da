namespace PocketPlots.Desktop.Replay;

public enum ReplayEventKind
{
    Touch,

    // A key pressed and released between two frames.
    KeyTap,

    // A key pressed and held from this frame.
    KeyDown,

    // A held key released.
    KeyUp,

    // The window gained or lost focus.
    Focus,
}
