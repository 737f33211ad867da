using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Game.Audio;

// Every sound request in the game is one of these signals; the persistent audio manager listens.
// They live per world, so nothing subscribed in one world (or test) reaches the next.
public static class AudioEvents
{
    private static readonly WorldLocal<Signal<SoundType>> s_playSound = new(() => new Signal<SoundType>());
    private static readonly WorldLocal<Signal> s_stopLoopSounds = new(() => new Signal());
    private static readonly WorldLocal<Signal> s_stopAllSounds = new(() => new Signal());

    public static Signal<SoundType> PlaySound => s_playSound.Value;

    // Stops the one looping effect (the low-time ticking).
    public static Signal StopLoopSounds => s_stopLoopSounds.Value;

    // Stops effects, the loop and voice-over; music keeps playing.
    public static Signal StopAllSounds => s_stopAllSounds.Value;
}
