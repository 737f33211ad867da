namespace PocketPlots.Engine.Input;

// The current world's touch list for this frame, for game code.
public static class TouchInput
{
    public static int TouchCount => InputState.Current.TouchCount;

    public static Touch GetTouch(int index) => InputState.Current.GetTouch(index);
}
