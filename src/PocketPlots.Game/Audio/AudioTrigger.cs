using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Audio;

// Lets content play a sound type: on every activation when autoPlay is set, or when PlaySound is called.
public sealed class AudioTrigger : Behaviour
{
    [Authored]
    private readonly SoundType sound = SoundType.Click;

    [Authored]
    private readonly bool autoPlay = true;

    public void PlaySound() => AudioEvents.PlaySound.Raise(sound);

    protected override void OnEnable()
    {
        if (autoPlay)
        {
            PlaySound();
        }
    }
}
