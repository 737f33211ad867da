namespace PocketPlots.Engine.Audio;

// What audio sources need of a sound device. Every sound, one-shots included, plays on its own voice;
// the model decides when a non-looping voice is over (from the clip's length) and stops it then.
// Volume is the final 0..1 gain, mute already applied.
public interface IAudioBackend
{
    AudioVoice Play(AudioClip clip, float volume, bool loop);

    // Stopping an unknown or finished voice does nothing.
    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetLoop(AudioVoice voice, bool loop);

    // Once per frame, after the sources: streaming and clean-up.
    void Update();
}
