using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Game.Audio;

// Every sound and vibration request in the game is one of these signals; the persistent audio manager
// and the vibration follower listen. They live per world, so nothing subscribed in one world (or test)
// reaches the next.
public static class AudioEvents
{
    private static readonly WorldLocal<Signal<SoundType>> s_playSound = new(() => new Signal<SoundType>());
    private static readonly WorldLocal<Signal<AudioClip>> s_playSoundClip = new(() => new Signal<AudioClip>());
    private static readonly WorldLocal<Signal<AudioClip>> s_playVoiceOver = new(() => new Signal<AudioClip>());
    private static readonly WorldLocal<Signal<HapticType>> s_playHaptic = new(() => new Signal<HapticType>());
    private static readonly WorldLocal<Signal<bool>> s_toggleSound = new(() => new Signal<bool>());
    private static readonly WorldLocal<Signal<bool>> s_toggleVibration = new(() => new Signal<bool>());
    private static readonly WorldLocal<Signal<bool>> s_toggleMusic = new(() => new Signal<bool>());
    private static readonly WorldLocal<Signal<float>> s_changeVolume = new(() => new Signal<float>());
    private static readonly WorldLocal<Signal> s_stopLoopSounds = new(() => new Signal());
    private static readonly WorldLocal<Signal> s_stopAllSounds = new(() => new Signal());
    private static readonly WorldLocal<Signal<AudioClip>> s_playMusic = new(() => new Signal<AudioClip>());
    private static readonly WorldLocal<Signal> s_playBackgroundMusic = new(() => new Signal());

    public static Signal<SoundType> PlaySound => s_playSound.Value;

    public static Signal<AudioClip> PlaySoundClip => s_playSoundClip.Value;

    public static Signal<AudioClip> PlayVoiceOver => s_playVoiceOver.Value;

    public static Signal<HapticType> PlayHaptic => s_playHaptic.Value;

    // The switches carry the new on-state; the audio manager applies and stores it.
    public static Signal<bool> ToggleSound => s_toggleSound.Value;

    public static Signal<bool> ToggleVibration => s_toggleVibration.Value;

    public static Signal<bool> ToggleMusic => s_toggleMusic.Value;

    // Master volume 0..1 for every source.
    public static Signal<float> ChangeVolume => s_changeVolume.Value;

    // Stops the one looping effect (the low-time ticking).
    public static Signal StopLoopSounds => s_stopLoopSounds.Value;

    // Stops effects, the loop and voice-over; music keeps playing.
    public static Signal StopAllSounds => s_stopAllSounds.Value;

    // Another tune in place of the background music (looping, under the music switch), until
    // PlayBackgroundMusic brings the usual one back from its start.
    public static Signal<AudioClip> PlayMusic => s_playMusic.Value;

    public static Signal PlayBackgroundMusic => s_playBackgroundMusic.Value;
}
