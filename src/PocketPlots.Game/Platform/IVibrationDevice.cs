namespace PocketPlots.Game.Platform;

// The device's vibrator. Every call returns at once; the device plays the vibration on its own. On a
// device without a vibrator the calls do nothing.
public interface IVibrationDevice
{
    void Initialize();

    void Pulse(int milliseconds);

    // The device's standard vibration.
    void Vibrate();

    // A short fixed sequence of pulses, played once.
    void PlayErrorPattern();
}
