/*
 * Keeps a one-shot's voice together with its end time and volume scale.
 */
namespace PocketPlots.Engine.Audio;

internal readonly record struct OneShotVoice(AudioVoice Voice, double EndsAt, float VolumeScale);
