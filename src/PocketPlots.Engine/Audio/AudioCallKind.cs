/*
 * Labels matching the playback calls that AudioSource makes on its backend.
 */
namespace PocketPlots.Engine.Audio;

public enum AudioCallKind
{
    Play,
    Stop,
    SetVolume,
    SetLoop,
}
