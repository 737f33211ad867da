using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Audio;

// For a slider or callback in content: passes its value on as the master volume.
public sealed class VolumeUI : Behaviour
{
    public void SetVolume(float value) => AudioEvents.ChangeVolume.Raise(value);
}
