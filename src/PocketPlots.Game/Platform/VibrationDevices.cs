using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Platform;

// The vibrator the game talks to: by default the desktop one, which shakes the game view; a host or a
// test may install another before the vibration service wakes.
public static class VibrationDevices
{
    private static readonly WorldLocal<IVibrationDevice?> s_current = new(() => null);

    public static IVibrationDevice Current
    {
        get => s_current.Value ??= ViewShake.Current;
        set => s_current.Value = value;
    }
}
