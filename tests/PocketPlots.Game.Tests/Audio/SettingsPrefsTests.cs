/*
 * Checks how the static SettingsPrefs calls map the audio switches and the volume onto the
 * settings store of a headless world. Each test gets its own world, and the calls read and write
 * that world's store. A second SettingsStore opened on the same data folder shows what has reached
 * the disk, as opposed to what is held in memory.
 */
using PocketPlots.Engine.Persistence;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Audio;

public sealed class SettingsPrefsTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_fresh_store_has_every_switch_on_and_full_volume()
    {
        Assert.Equal([true, true, true], new[] { "Music", "Sound", "Vibration" }.Select(SettingsPrefs.GetAudioBool));
        Assert.True(SettingsPrefs.GetVibrationBool());
        Assert.Equal(1f, SettingsPrefs.GetAudioVolume());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void Only_a_stored_zero_reads_off(int stored, bool expected)
    {
        // Written straight to the store, because the bool setter could not produce values such as
        // 2 or -1.
        _world.World.Settings.SetInt("Vibration", stored);

        Assert.Equal(expected, SettingsPrefs.GetVibrationBool());
    }

    [Fact]
    public void Switches_wait_for_the_stores_own_save_while_the_volume_is_saved_at_once_unclamped()
    {
        SettingsPrefs.SetAudioBool("Music", false);
        SettingsPrefs.SetVibrationBool(false);

        Assert.False(SettingsPrefs.GetAudioBool("Music"));
        Assert.False(new SettingsStore(_world.DataFolder).HasKey("Music"));

        SettingsPrefs.SetAudioVolume(1.5f);

        // Saving the volume writes out the waiting switches too. The fallback of 1 would show up
        // here if either key were still missing from the file.
        var file = new SettingsStore(_world.DataFolder);
        Assert.Equal((1.5f, 0, 0), (file.GetFloat("AudioVolume"), file.GetInt("Music", 1), file.GetInt("Vibration", 1)));
    }

    [Fact]
    public void Resetting_progress_keeps_the_audio_keys()
    {
        SettingsPrefs.SetAudioBool("Sound", false);
        SettingsPrefs.SetAudioVolume(0.3f);

        LevelProgress.ResetProgress();

        Assert.False(SettingsPrefs.GetAudioBool("Sound"));
        Assert.Equal(0.3f, SettingsPrefs.GetAudioVolume());
    }
}
