namespace PocketPlots.Engine.Input;

// The current world's keys for this frame, for game code.
public static class Keyboard
{
    public static bool IsDown(Key key) => InputState.Current.IsKeyDown(key);

    public static bool WasPressed(Key key) => InputState.Current.WasKeyPressed(key);

    public static bool WasReleased(Key key) => InputState.Current.WasKeyReleased(key);
}
