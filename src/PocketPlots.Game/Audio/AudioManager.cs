/*
 * Awake claims the single instance, loads the stored switches and volume, and starts the music;
 * OnEnable then connects the AudioEvents signals to the handlers below. Play handlers check
 * _soundOn or _musicOn before starting anything, while toggle handlers update those flags, set the
 * sources' mutes through ApplySwitches and store the new state. SourceVolumes holds each source's
 * unscaled volume and does the scaling by the master. The order matters: the claim must come
 * before subscribing, and the volumes must be captured before any master volume is applied.
 */
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Audio;

// Plays every sound the game asks for through AudioEvents on four sources: the music, overlapping
// one-shot effects, the one looping effect and voice-over. One manager lives for the whole run (a copy
// in a later scene destroys its object). The switches are read once, on creation; afterwards only the
// toggle signals change them, and they take effect at once: sound off silences effects, the loop and
// voice-over already playing, and starts none. The volume is a master gain over every source's
// authored volume, kept across runs.
public sealed class AudioManager : Behaviour
{
    private static readonly SingleInstance<AudioManager> s_instance = new();

    [Authored]
    private readonly AudioConfig? sfxConfig = null;

    [Authored]
    private readonly AudioClip? backgroundMusic = null;

    [Authored]
    private readonly AudioSource? musicSource = null;

    [Authored]
    private readonly AudioSource? sfxSource = null;

    // Its own loop flag is authored (on, for the ticking and other loops).
    [Authored]
    private readonly AudioSource? loopSfxSource = null;

    [Authored]
    private readonly AudioSource? voiceOverSource = null;

    /// <summary>
    /// Each handler is kept as one delegate, so OnDisable removes exactly what OnEnable added and
    /// enabling again creates no new ones.
    /// </summary>
    private readonly Action<SoundType> _onPlaySound;
    private readonly Action<AudioClip> _onPlaySoundClip;
    private readonly Action<AudioClip> _onPlayVoiceover;
    private readonly Action<bool> _onToggleSound;
    private readonly Action<bool> _onToggleMusic;
    private readonly Action<bool> _onToggleVibration;
    private readonly Action<float> _onChangeVolume;
    private readonly Action _onStopAllSounds;
    private readonly Action _onStopLoopSounds;
    private readonly Action<AudioClip> _onPlayMusic;
    private readonly Action _onPlayBackgroundMusic;
    private readonly SourceVolumes _volumes = new();
    private bool _soundOn = true;
    private bool _musicOn = true;
    /// <summary>
    /// Set only on the instance that won the claim; OnEnable relies on it to keep a copy from
    /// answering signals a second time.
    /// </summary>
    private bool _claimed;

    public AudioManager()
    {
        _onPlaySound = OnPlaySound;
        // The delegate type picks the overload: Action<AudioClip> binds to the clip version,
        // Action<SoundType> above to the configured one.
        _onPlaySoundClip = OnPlaySound;
        _onPlayVoiceover = OnPlayVoiceover;
        _onToggleSound = OnToggleSound;
        _onToggleMusic = OnToggleMusic;
        _onToggleVibration = OnToggleVibration;
        _onChangeVolume = OnChangeVolume;
        _onStopAllSounds = OnStopAllSounds;
        _onStopLoopSounds = OnStopLoopSounds;
        _onPlayMusic = PlayTrack;
        _onPlayBackgroundMusic = OnPlayBackgroundMusic;
    }

    /// <summary>
    /// Stops playback without touching the switches, so the next request plays normally. Turning
    /// sound off, by contrast, only mutes what is already running.
    /// </summary>
    public void OnStopAllSounds()
    {
        Live(sfxSource)?.Stop();
        Live(loopSfxSource)?.Stop();
        Live(voiceOverSource)?.Stop();
    }

    protected override void Awake()
    {
        if (!s_instance.TryClaim(this))
        {
            return;
        }

        _claimed = true;
        SceneObject.SurviveSceneLoads();
        _soundOn = SettingsPrefs.GetAudioBool(SettingsPrefs.SoundKey);
        _musicOn = SettingsPrefs.GetAudioBool(SettingsPrefs.MusicKey);
        // Capture reads the sources' current volumes as the authored ones and then scales them, so
        // it must run just once. With an authored 0.8 and a master of 0.5 the source ends at 0.4;
        // a second capture would take 0.4 as authored and give 0.2.
        _volumes.Capture(musicSource, sfxSource, loopSfxSource, voiceOverSource, SettingsPrefs.GetAudioVolume());
        // Mutes are set before the music starts, so a stored off state holds from the first
        // moment.
        ApplySwitches();
        StartMusic();
    }

    protected override void OnEnable()
    {
        if (!_claimed)
        {
            return;
        }

        AudioEvents.PlaySound.Subscribe(_onPlaySound);
        AudioEvents.PlaySoundClip.Subscribe(_onPlaySoundClip);
        AudioEvents.PlayVoiceOver.Subscribe(_onPlayVoiceover);
        AudioEvents.ToggleSound.Subscribe(_onToggleSound);
        AudioEvents.ToggleMusic.Subscribe(_onToggleMusic);
        AudioEvents.ToggleVibration.Subscribe(_onToggleVibration);
        AudioEvents.ChangeVolume.Subscribe(_onChangeVolume);
        AudioEvents.StopAllSounds.Subscribe(_onStopAllSounds);
        AudioEvents.StopLoopSounds.Subscribe(_onStopLoopSounds);
        AudioEvents.PlayMusic.Subscribe(_onPlayMusic);
        AudioEvents.PlayBackgroundMusic.Subscribe(_onPlayBackgroundMusic);
    }

    protected override void OnDisable()
    {
        AudioEvents.PlaySound.Unsubscribe(_onPlaySound);
        AudioEvents.PlaySoundClip.Unsubscribe(_onPlaySoundClip);
        AudioEvents.PlayVoiceOver.Unsubscribe(_onPlayVoiceover);
        AudioEvents.ToggleSound.Unsubscribe(_onToggleSound);
        AudioEvents.ToggleMusic.Unsubscribe(_onToggleMusic);
        AudioEvents.ToggleVibration.Unsubscribe(_onToggleVibration);
        AudioEvents.ChangeVolume.Unsubscribe(_onChangeVolume);
        AudioEvents.StopAllSounds.Unsubscribe(_onStopAllSounds);
        AudioEvents.StopLoopSounds.Unsubscribe(_onStopLoopSounds);
        AudioEvents.PlayMusic.Unsubscribe(_onPlayMusic);
        AudioEvents.PlayBackgroundMusic.Unsubscribe(_onPlayBackgroundMusic);
    }

    /// <summary>
    /// Turns an unset or absent source into null, so callers can skip it with a plain null check.
    /// </summary>
    private static AudioSource? Live(AudioSource? source) => source is null || source.IsAbsent ? null : source;

    private void StartMusic() => PlayTrack(backgroundMusic);

    // The track starts from its beginning; with the music switched off it waits, muted, for the switch.
    private void PlayTrack(AudioClip? clip)
    {
        // A null clip leaves the current track as it is. There is no check for the same clip, so
        // asking for the track already playing sets it and calls Play again.
        AudioSource? music = Live(musicSource);
        if (clip is null || music is null)
        {
            return;
        }

        music.Clip = clip;
        music.Loop = true;
        if (_musicOn)
        {
            music.Play();
        }
    }

    private void OnPlayBackgroundMusic()
    {
        // Does nothing when the background clip is already set, so repeated requests don't restart
        // it.
        if (Live(musicSource) is AudioSource music && music.Clip != backgroundMusic)
        {
            StartMusic();
        }
    }

    private void OnPlaySound(SoundType type)
    {
        // A type without an entry, or a missing configuration, plays nothing.
        SoundEntry? entry = sfxConfig?.Find(type);
        if (!_soundOn || entry is null)
        {
            return;
        }

        if (!entry.loop)
        {
            // The entry's volume is only the shot's scale; the master is already in the source's
            // own volume.
            Live(sfxSource)?.PlayOneShot(entry.clip, entry.volume);
            return;
        }

        AudioSource? loop = Live(loopSfxSource);
        if (loop is not null)
        {
            loop.Clip = entry.clip;
            // The entry's volume replaces the loop's authored volume and is multiplied by the
            // master: an entry of 0.6 under a master of 0.5 plays at 0.3. Later master changes
            // scale from the same 0.6.
            _volumes.SetLoopEntryVolume(loop, entry.volume);
            loop.Play();
        }
    }

    private void OnPlaySound(AudioClip clip)
    {
        if (_soundOn && clip is not null)
        {
            // A bare clip has no entry, so it plays at full scale under the source's volume.
            Live(sfxSource)?.PlayOneShot(clip, 1f);
        }
    }

    private void OnPlayVoiceover(AudioClip clip)
    {
        AudioSource? voice = Live(voiceOverSource);
        if (!_soundOn || voice is null)
        {
            return;
        }

        // There is one voice-over source, so a new line takes the place of the one before.
        voice.Clip = clip;
        voice.Play();
    }

    private void OnToggleSound(bool isOn)
    {
        _soundOn = isOn;
        ApplySwitches();
        SettingsPrefs.SetAudioBool(SettingsPrefs.SoundKey, isOn);
    }

    // Switched on while the track plays muted, it only unmutes: the music goes on where it is.
    private void OnToggleMusic(bool isOn)
    {
        _musicOn = isOn;
        ApplySwitches();
        AudioSource? music = Live(musicSource);
        // Covers a track that PlayTrack set while music was off and therefore never started.
        if (isOn && music is not null && !music.IsPlaying)
        {
            music.Play();
        }

        SettingsPrefs.SetAudioBool(SettingsPrefs.MusicKey, isOn);
    }

    private void OnStopLoopSounds() => Live(loopSfxSource)?.Stop();

    /// <summary>
    /// Only stores the switch; this class plays no vibration.
    /// </summary>
    private void OnToggleVibration(bool isOn) => SettingsPrefs.SetVibrationBool(isOn);

    private void OnChangeVolume(float value)
    {
        // SetMaster limits what is applied to 0..1 and treats a non-finite value as 1, while the
        // store is handed the value as it came. A 1.5 is applied as 1, and Capture limits the
        // stored number again on the next run.
        _volumes.SetMaster(musicSource, sfxSource, loopSfxSource, voiceOverSource, value);
        SettingsPrefs.SetAudioVolume(value);
    }

    /// <summary>
    /// Sound covers three sources and music its own, so either switch can change without affecting
    /// the other.
    /// </summary>
    private void ApplySwitches()
    {
        SetMute(sfxSource, !_soundOn);
        SetMute(loopSfxSource, !_soundOn);
        SetMute(voiceOverSource, !_soundOn);
        SetMute(musicSource, !_musicOn);
    }

    private static void SetMute(AudioSource? source, bool mute)
    {
        if (Live(source) is AudioSource live)
        {
            live.Mute = mute;
        }
    }
}
