using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Content;

namespace PocketPlots.Game.Audio;

// One row of the audio configuration: what a sound type plays and how.
public sealed class SoundEntry
{
    [Authored]
    public SoundType type = SoundType.Click;

    [Authored]
    public AudioClip? clip = null;

    // Plays on the one looping source (replacing what loops there) instead of as a one-shot.
    [Authored]
    public bool loop = false;

    // 0..1: the one-shot's volume scale, or the looping source's volume.
    [Authored]
    public float volume = 1f;

    // The vibration that goes with the sound.
    [Authored]
    public HapticType haptic = HapticType.None;
}
