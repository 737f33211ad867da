namespace PocketPlots.Engine.Audio;

// One call a recording backend received; Clip is set for Play only.
public readonly record struct RecordedAudioCall(AudioCallKind Kind, AudioVoice Voice, AudioClip? Clip, float Volume, bool Loop);
