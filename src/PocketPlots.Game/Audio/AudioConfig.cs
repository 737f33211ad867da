using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Content;

namespace PocketPlots.Game.Audio;

// Which clip, volume, looping and vibration belong to each sound type. Entries are searched in order,
// so when a type is listed twice the first entry counts; a type may be missing (it plays nothing).
public sealed class AudioConfig : ContentAsset
{
    [Authored]
    private readonly SoundEntry[] sounds = [];

    public AudioClip? GetClip(SoundType type) => Find(type)?.clip;

    public float GetVolume(SoundType type) => Find(type)?.volume ?? 1f;

    public bool IsLoop(SoundType type) => Find(type)?.loop ?? false;

    public HapticType GetHaptic(SoundType type) => Find(type)?.haptic ?? HapticType.None;

    internal SoundEntry? Find(SoundType type)
    {
        for (int i = 0; i < sounds.Length; i++)
        {
            if (sounds[i] is SoundEntry entry && entry.type == type)
            {
                return entry;
            }
        }

        return null;
    }
}
