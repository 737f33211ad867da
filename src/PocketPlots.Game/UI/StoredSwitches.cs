using PocketPlots.Engine.UI;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.UI;

// Shows the stored music, sound and vibration switches on toggles without raising their change
// callbacks and without writing the store: each key is an int, 1 when missing, on unless 0.
public static class StoredSwitches
{
    public const string MusicKey = "Music";
    public const string SoundKey = "Sound";
    public const string VibrationKey = "Vibration";

    public static void Show(Toggle? music, Toggle? sound, Toggle? vibration)
    {
        music?.SetIsOnWithoutNotify(IsOn(MusicKey));
        sound?.SetIsOnWithoutNotify(IsOn(SoundKey));
        vibration?.SetIsOnWithoutNotify(IsOn(VibrationKey));
    }

    public static bool IsOn(string key) => Prefs.GetInt(key, 1) != 0;
}
