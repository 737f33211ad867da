using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Audio;

// For a switch in content: passes its new state on as the sound switch.
public sealed class SoundToggleUI : Behaviour
{
    public void ToggleSound(bool value) => AudioEvents.ToggleSound.Raise(value);
}
