using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Audio;

// Ties the world's audio sources to a sound device: sources start and stop voices on the backend
// directly; once per frame, after everything else has run, this hands finished voices back and lets
// the backend update. Without it sources keep their state and play silently.
public sealed class AudioSystem : IFrameSystem
{
    public AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    public static AudioSystem? Current => World.Current?.GetSystem<AudioSystem>();

    public void LateUpdate()
    {
        World world = World.Require();
        double now = world.Time.UnscaledTime;
        List<AudioSource> live = AudioSource.LiveSources;
        for (int i = 0; i < live.Count; i++)
        {
            live[i].ReleaseFinished(Backend, now);
        }

        Backend.Update();
    }
}
