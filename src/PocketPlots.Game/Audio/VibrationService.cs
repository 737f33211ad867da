using PocketPlots.Engine.Core;
using PocketPlots.Game.Platform;

namespace PocketPlots.Game.Audio;

// Turns a haptic kind into one call of the device's vibrator, while the vibration switch is on. The
// switch is read on every call, so a change counts from the next vibration.
public sealed class VibrationService : Behaviour
{
    public const int LightPulseMilliseconds = 50;
    public const int MediumPulseMilliseconds = 100;

    public void Vibrate(HapticType type)
    {
        if (!SettingsPrefs.GetVibrationBool())
        {
            return;
        }

        IVibrationDevice device = VibrationDevices.Current;
        switch (type)
        {
            case HapticType.Light:
                device.Pulse(LightPulseMilliseconds);
                break;
            case HapticType.Medium:
                device.Pulse(MediumPulseMilliseconds);
                break;
            case HapticType.Heavy:
                device.Vibrate();
                break;
            case HapticType.Error:
                device.PlayErrorPattern();
                break;
        }
    }

    protected override void Awake() => VibrationDevices.Current.Initialize();
}
