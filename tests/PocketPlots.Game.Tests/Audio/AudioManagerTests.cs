/*
 * Checks how the audio manager turns signals into sound. Tests raise AudioEvents, as game code
 * would, and AudioRig shows the outcome: Started lists the clips begun so far with their volumes,
 * Audible those that can be heard now. Four sources are involved: music, overlapping effects, one
 * looping sound and one voice-over. Switches and volume are kept in the world's settings, which
 * the manager takes up when it is created, so a test stores a value before building its rig.
 */
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Persistence;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Win is listed twice to show which entry is used, and Mouse is left out on purpose by the
    /// test for a missing type.
    /// </summary>
    private static SoundEntry[] Entries =>
    [
        AudioRig.Entry(SoundType.Tap, "Audio/Sfx/Tap", volume: 0.8f),
        AudioRig.Entry(SoundType.TimerWarning, "Audio/Sfx/TimerWarning", loop: true, volume: 0.6f),
        AudioRig.Entry(SoundType.Rain, "Audio/Sfx/Rain", loop: true),
        AudioRig.Entry(SoundType.Win, "Audio/Sfx/Win"),
        AudioRig.Entry(SoundType.Win, "Audio/Sfx/Lose"),
    ];

    [Fact]
    public void Music_starts_looping_on_creation_and_effects_overlap_on_their_source()
    {
        var rig = new AudioRig(_world, Entries);

        AudioEvents.PlaySound.Raise(SoundType.Tap);
        AudioEvents.PlaySound.Raise(SoundType.Tap);
        AudioEvents.PlaySound.Raise(SoundType.Win);
        AudioEvents.PlaySoundClip.Raise(AudioRig.Clip("Audio/Sfx/Bird"));

        // The theme comes first because building the rig starts it, at 0.5, before any signal. The
        // two taps are separate starts at the entry's volume of 0.8.
        Assert.Equal([("Audio/Music/Theme", 0.5f), ("Audio/Sfx/Tap", 0.8f), ("Audio/Sfx/Tap", 0.8f), ("Audio/Sfx/Win", 1f), ("Audio/Sfx/Bird", 1f)], rig.Started());
        Assert.True(rig.MusicSource.Loop);
        // No time has passed, so all five are still active: the theme, two taps, Win and Bird. A
        // new effect does not cut off the one before.
        Assert.Equal(5, rig.Backend.ActiveVoiceCount);
    }

    [Fact]
    public void A_second_looping_sound_replaces_the_first_and_only_the_stop_signals_end_it()
    {
        var rig = new AudioRig(_world, Entries);

        AudioEvents.PlaySound.Raise(SoundType.TimerWarning);
        AudioEvents.PlaySound.Raise(SoundType.Rain);
        _world.StepSeconds(5);
        Assert.Equal(["Audio/Music/Theme", "Audio/Sfx/Rain"], rig.Audible());
        // The loop source takes over Rain's volume of 1, not the 0.6 of the sound it replaced.
        Assert.Equal(1f, rig.Loop.Volume);

        AudioEvents.StopLoopSounds.Raise();

        Assert.Equal(["Audio/Music/Theme"], rig.Audible());
    }

    [Fact]
    public void Stopping_all_sounds_ends_effects_the_loop_and_voice_over_and_leaves_the_music()
    {
        var rig = new AudioRig(_world, Entries);
        AudioEvents.PlaySound.Raise(SoundType.Tap);
        AudioEvents.PlaySound.Raise(SoundType.TimerWarning);
        AudioEvents.PlayVoiceOver.Raise(AudioRig.Clip("Audio/Voice/Line"));

        AudioEvents.StopAllSounds.Raise();

        Assert.Equal(["Audio/Music/Theme"], rig.Audible());
        // Being silent is not enough here: a muted source would also be missing from the audible
        // list, so the sources are asked whether they still play.
        Assert.False(rig.Effects.IsPlaying || rig.Loop.IsPlaying || rig.Voice.IsPlaying);
    }

    [Fact]
    public void A_voice_over_replaces_the_one_in_progress()
    {
        var rig = new AudioRig(_world, Entries);

        AudioEvents.PlayVoiceOver.Raise(AudioRig.Clip("Audio/Voice/First", 3f));
        _world.Step(10);
        AudioEvents.PlayVoiceOver.Raise(AudioRig.Clip("Audio/Voice/Second", 3f));

        Assert.Equal(["Audio/Music/Theme", "Audio/Voice/Second"], rig.Audible());
    }

    [Fact]
    public void Sound_off_silences_what_plays_at_once_starts_nothing_new_and_is_stored()
    {
        var rig = new AudioRig(_world, Entries);
        AudioEvents.PlaySound.Raise(SoundType.TimerWarning);
        AudioEvents.PlayVoiceOver.Raise(AudioRig.Clip("Audio/Voice/Long", 30f));
        // Counted before the switch, so that the requests made while sound is off can be shown to
        // add nothing.
        int started = rig.Started().Count;

        AudioEvents.ToggleSound.Raise(false);
        AudioEvents.PlaySound.Raise(SoundType.Tap);
        AudioEvents.PlaySoundClip.Raise(AudioRig.Clip("Audio/Sfx/Bird"));
        AudioEvents.PlayVoiceOver.Raise(AudioRig.Clip("Audio/Voice/Other"));

        Assert.Equal(started, rig.Started().Count);
        Assert.Equal(["Audio/Music/Theme"], rig.Audible());
        // The loop is muted, not stopped. That is why it can be heard again below without a new
        // signal.
        Assert.True(rig.Loop.IsPlaying);
        // The fallback of 1 makes the check fail if nothing was stored.
        Assert.Equal(0, _world.World.Settings.GetInt("Sound", 1));

        AudioEvents.ToggleSound.Raise(true);
        // The loop and the long voice-over return, but the tap, bird and other voice line asked
        // for in the meantime are not made up for.
        Assert.Equal(["Audio/Music/Theme", "Audio/Sfx/TimerWarning", "Audio/Voice/Long"], rig.Audible());
    }

    [Fact]
    public void Music_switched_back_on_unmutes_the_track_where_it_is_or_starts_it_when_it_was_never_playing()
    {
        var rig = new AudioRig(_world, Entries);
        // Kept to tell unmuting from restarting: a restart would give the source another voice.
        AudioVoice track = rig.MusicSource.MainVoice;
        AudioEvents.ToggleMusic.Raise(false);
        _world.StepSeconds(2);
        Assert.Empty(rig.Audible());

        AudioEvents.ToggleMusic.Raise(true);

        Assert.Equal(track, rig.MusicSource.MainVoice);
        // The track ran on while muted, so its time is at 2 seconds and not where it was switched
        // off.
        Assert.Equal(2f, rig.MusicSource.Time, 1);
        Assert.Equal(["Audio/Music/Theme"], rig.Audible());

        using var later = new GameTestWorld();
        // Stored before the rig is built, so the music never starts there and the switch has to
        // start it, not just unmute it.
        later.World.Settings.SetInt("Music", 0);
        var quiet = new AudioRig(later);
        Assert.False(quiet.MusicSource.IsPlaying);
        AudioEvents.ToggleMusic.Raise(true);
        Assert.True(quiet.MusicSource.IsPlaying);
    }

    [Fact]
    public void Another_tune_takes_the_music_source_in_a_loop_and_the_background_music_comes_back_from_its_start()
    {
        var rig = new AudioRig(_world, Entries);
        _world.StepSeconds(3);

        AudioEvents.PlayMusic.Raise(AudioRig.Clip("Audio/Music/Closing", 30f));
        _world.StepSeconds(2);
        Assert.Equal(["Audio/Music/Closing"], rig.Audible());
        // Nothing asks for a loop in the signal; the music source repeats whatever tune it is
        // given.
        Assert.True(rig.MusicSource.Loop);

        AudioEvents.PlayBackgroundMusic.Raise();
        Assert.Equal(["Audio/Music/Theme"], rig.Audible());
        // The theme had reached 3 seconds before the other tune, but it starts over instead of
        // resuming.
        Assert.Equal(0f, rig.MusicSource.Time, 2);

        _world.StepSeconds(1);
        AudioEvents.PlayBackgroundMusic.Raise();
        // Asking for the background music while it already plays changes nothing: its time goes on
        // to 1 second and is not reset.
        Assert.Equal(1f, rig.MusicSource.Time, 1);
    }

    [Fact]
    public void Another_tune_asked_for_with_the_music_off_waits_muted_for_the_switch()
    {
        _world.World.Settings.SetInt("Music", 0);
        var rig = new AudioRig(_world, Entries);

        AudioEvents.PlayMusic.Raise(AudioRig.Clip("Audio/Music/Closing", 30f));
        // The tune is accepted but silent. Turning the music on must then bring out this tune and
        // not the theme.
        Assert.Empty(rig.Audible());

        AudioEvents.ToggleMusic.Raise(true);
        Assert.Equal(["Audio/Music/Closing"], rig.Audible());
    }

    [Fact]
    public void A_sound_type_without_an_entry_plays_nothing_and_logs_nothing_and_a_repeated_type_uses_its_first_entry()
    {
        var rig = new AudioRig(_world, Entries);

        AudioEvents.PlaySound.Raise(SoundType.Mouse);
        AudioEvents.PlaySound.Raise(SoundType.Win);

        // Mouse adds no start, and Win plays the clip of its first entry, never the Lose clip of
        // the second.
        Assert.Equal([("Audio/Music/Theme", 0.5f), ("Audio/Sfx/Win", 1f)], rig.Started());
        Assert.Empty(_world.Log.Entries);
    }

    [Fact]
    public void The_volume_scales_every_source_is_saved_at_once_and_comes_back_with_the_next_run()
    {
        var rig = new AudioRig(_world, Entries);
        AudioEvents.PlaySound.Raise(SoundType.TimerWarning);

        AudioEvents.ChangeVolume.Raise(0.5f);

        // The master volume multiplies the volume each source has: 0.5 * 0.5 for the music, 0.6 *
        // 0.5 for the loop, and 1 * 0.5 for effects and voice.
        Assert.Equal([0.25f, 0.5f, 0.3f, 0.5f], new[] { rig.MusicSource, rig.Effects, rig.Loop, rig.Voice }.Select(s => MathF.Round(s.Volume, 3)));
        // A fresh store reads the same folder, so the value must already be on disk and not only
        // in the world's settings.
        Assert.Equal(0.5f, new SettingsStore(_world.DataFolder).GetFloat("AudioVolume"));

        using var next = new GameTestWorld();
        next.World.Settings.SetFloat("AudioVolume", 0.5f);
        // Without any signal, the stored 0.5 times the theme's 0.5 gives 0.25.
        Assert.Equal(0.25f, new AudioRig(next).MusicSource.Volume, 3);
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Music")]
    [InlineData("Vibration")]
    public void Each_switch_is_stored_under_its_key_as_one_or_zero(string key)
    {
        // The rig is not read, but its manager is what stores the switches.
        _ = new AudioRig(_world, Entries);
        Signal<bool> signal = key switch
        {
            "Sound" => AudioEvents.ToggleSound,
            "Music" => AudioEvents.ToggleMusic,
            _ => AudioEvents.ToggleVibration,
        };

        signal.Raise(false);
        // The fallback of -1 keeps a missing key from passing as a stored 0.
        Assert.Equal(0, _world.World.Settings.GetInt(key, -1));
        signal.Raise(true);
        Assert.Equal(1, _world.World.Settings.GetInt(key, -1));
    }

    [Fact]
    public void A_manager_in_a_later_scene_destroys_its_object_and_sounds_play_once()
    {
        var rig = new AudioRig(_world, Entries);
        AudioManager copy = rig.Build("Audio again");

        AudioEvents.PlaySound.Raise(SoundType.Win);
        // The copy's destruction is checked after a step, while the first manager must still be
        // there.
        _world.Step();

        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.False(rig.Manager.IsDestroyed);
        Assert.Single(rig.Started(), s => s.Clip == "Audio/Sfx/Win");
        // One start of the theme shows that the copy did not begin music of its own.
        Assert.Single(rig.Started(), s => s.Clip == "Audio/Music/Theme");
    }

    [Fact]
    public void Content_components_raise_the_signals()
    {
        var rig = new AudioRig(_world, Entries);
        var holder = new SceneObject("Content");
        AudioTrigger manual;
        // Inside the build scope both triggers get their settings before they go live, so the
        // second never plays by itself.
        using (_world.World.Lifecycle.BeginBuild())
        {
            holder.AddComponent<AudioTrigger>().Set("sound", SoundType.Tap);
            manual = holder.AddComponent<AudioTrigger>().Set("sound", SoundType.Win).Set("autoPlay", false);
        }

        // Enabling the object plays the first trigger again. With its start after the build that
        // makes two taps, while Win comes only from the direct call.
        holder.SetActive(false);
        holder.SetActive(true);
        manual.PlaySound();
        // Sound goes off only after the three clips have started, so it does not suppress them.
        holder.AddComponent<SoundToggleUI>().ToggleSound(false);
        holder.AddComponent<VolumeUI>().SetVolume(0.25f);

        // Skips the theme, which started with the rig.
        Assert.Equal(["Audio/Sfx/Tap", "Audio/Sfx/Tap", "Audio/Sfx/Win"], rig.Started().Skip(1).Select(s => s.Clip));
        Assert.Equal(0, _world.World.Settings.GetInt("Sound", 1));
        Assert.Equal(0.25f, rig.Effects.Volume);
    }

    [Fact]
    public void The_configuration_answers_from_the_first_entry_of_a_type_and_has_defaults_for_a_missing_one()
    {
        var config = new AudioConfig().Set("sounds", new[]
        {
            AudioRig.Entry(SoundType.Win, "Audio/Sfx/Win", loop: true, volume: 0.4f, haptic: HapticType.Medium),
            AudioRig.Entry(SoundType.Win, "Audio/Sfx/Lose"),
        });

        // The first Win entry answers all four questions; the second would give another clip.
        Assert.Equal(("Audio/Sfx/Win", 0.4f, true, HapticType.Medium), (config.GetClip(SoundType.Win)!.AssetPath, config.GetVolume(SoundType.Win), config.IsLoop(SoundType.Win), config.GetHaptic(SoundType.Win)));
        // A type without an entry gives no clip, full volume, no loop and no haptic, so callers
        // must expect a null clip.
        Assert.Equal((null, 1f, false, HapticType.None), (config.GetClip(SoundType.Rain), config.GetVolume(SoundType.Rain), config.IsLoop(SoundType.Rain), config.GetHaptic(SoundType.Rain)));
    }
}
