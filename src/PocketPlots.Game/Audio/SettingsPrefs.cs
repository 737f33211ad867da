using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Audio;

// The sound, music and vibration switches and the volume in the settings store. Switches are stored as
// 1 (on) or 0 (off) and read as on for anything but 0, so a fresh install has everything on. Only the
// volume saves the store at once; switches reach the file on the store's own schedule.
public static class SettingsPrefs
{
    public const string MusicKey = "Music";
    public const string SoundKey = "Sound";
    public const string VibrationKey = "Vibration";
    public const string AudioVolumeKey = "AudioVolume";

    public static void SetAudioBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    public static bool GetAudioBool(string key) => Prefs.GetInt(key, 1) != 0;

    public static void SetAudioVolume(float value)
    {
        Prefs.SetFloat(AudioVolumeKey, value);
        Prefs.Save();
    }

    public static float GetAudioVolume() => Prefs.GetFloat(AudioVolumeKey, 1f);

    public static void SetVibrationBool(bool value) => SetAudioBool(VibrationKey, value);

    public static bool GetVibrationBool() => GetAudioBool(VibrationKey);
}
