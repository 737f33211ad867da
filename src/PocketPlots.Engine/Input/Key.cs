namespace PocketPlots.Engine.Input;

// The keys the game may read. Back is the phone's back button; the desktop host maps Backspace to it.
public enum Key
{
    Escape,
    Space,
    Enter,
    Back,
    Tab,
    Left,
    Right,
    Up,
    Down,
    F1,
    F11,
    F12,

    // Either shift key, held with Tab to step backwards.
    Shift,

    // The hint shortcut.
    H,
}
