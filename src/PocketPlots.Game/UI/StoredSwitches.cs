using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;

namespace PocketPlots.Game.UI;

// Shows the stored music, sound and vibration switches on toggles without raising their change
// callbacks and without writing the store.
public static class StoredSwitches
{
    public static void Show(Toggle? music, Toggle? sound, Toggle? vibration)
    {
        music?.SetIsOnWithoutNotify(SettingsPrefs.GetAudioBool(SettingsPrefs.MusicKey));
        sound?.SetIsOnWithoutNotify(SettingsPrefs.GetAudioBool(SettingsPrefs.SoundKey));
        vibration?.SetIsOnWithoutNotify(SettingsPrefs.GetVibrationBool());
    }
}
