using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Core;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Audio;

// The audio manager with its four sources over a recording backend, as the splash scene authors it:
// music at volume 0.5, the looping source with its loop flag on.
internal sealed class AudioRig
{
    public static readonly AudioClip Music = Clip("Audio/Music/Theme", 60f);

    public AudioRig(GameTestWorld world, params SoundEntry[] entries)
    {
        World = world;
        world.World.AddSystem(new AudioSystem(Backend));
        Config = new AudioConfig().Set("sounds", entries);
        Manager = Build("Audio");
        MusicSource = Source("Music");
        Effects = Source("Effects");
        Loop = Source("Loop");
        Voice = Source("VoiceOver");
    }

    public GameTestWorld World { get; }

    public RecordingAudioBackend Backend { get; } = new();

    public AudioConfig Config { get; }

    public AudioManager Manager { get; }

    public AudioSource MusicSource { get; }

    public AudioSource Effects { get; }

    public AudioSource Loop { get; }

    public AudioSource Voice { get; }

    public static AudioClip Clip(string assetPath, float length = 1f) => new(assetPath, assetPath + ".ogg", length);

    public static SoundEntry Entry(SoundType type, string clip, bool loop = false, float volume = 1f, HapticType haptic = HapticType.None) =>
        new() { type = type, clip = Clip(clip), loop = loop, volume = volume, haptic = haptic };

    // A second manager, as a later scene would bring one.
    public AudioManager Build(string name)
    {
        var root = new SceneObject(name);
        using (World.World.Lifecycle.BeginBuild())
        {
            AudioSource music = Child(root, "Music", loop: false, volume: 0.5f);
            AudioSource effects = Child(root, "Effects", loop: false, volume: 1f);
            AudioSource loop = Child(root, "Loop", loop: true, volume: 1f);
            AudioSource voice = Child(root, "VoiceOver", loop: false, volume: 1f);
            return root.AddComponent<AudioManager>()
                .Set("sfxConfig", Config)
                .Set("backgroundMusic", Music)
                .Set("musicSource", music)
                .Set("sfxSource", effects)
                .Set("loopSfxSource", loop)
                .Set("voiceOverSource", voice);
        }
    }

    // The clips started on the backend so far, by asset path and final volume.
    public List<(string Clip, float Volume)> Started() =>
        [.. Backend.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => (c.Clip!.AssetPath, MathF.Round(c.Volume, 3)))];

    // The clips sounding now: playing voices whose volume is above zero.
    public List<string> Audible() =>
        [.. Backend.ActiveVoices().Where(v => v.Volume > 0f).Select(v => v.Clip!.AssetPath).Order()];

    private AudioSource Source(string name) => Manager.SceneObject.Transform.Find(name)!.SceneObject.GetComponent<AudioSource>()!;

    private static AudioSource Child(SceneObject root, string name, bool loop, float volume)
    {
        AudioSource source = new SceneObject(name, root.Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
