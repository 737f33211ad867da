using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Diagnostics;
using Raylib_cs;

namespace PocketPlots.Desktop.Audio;

// Plays the audio model's voices through Raylib. Short clips are decoded once and every voice plays
// on its own alias of the decoded sound, so one-shots of the same clip overlap with their own volume;
// long or looping clips (music, voice-over) stream, one stream per voice. Without a device, or for a
// file that cannot be read (logged once), voices exist but make no sound. The log names each clip the
// first time it plays. While suspended (the window minimised) every voice is paused where it is.
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Clips longer than this stream instead of being decoded into memory.
    public const float StreamAboveSeconds = 8f;

    private readonly string _contentFolder;
    private readonly bool _deviceReady;
    private readonly Dictionary<string, Sound?> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<Sound>> _freeAliases = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _voiceIds = [];
    private readonly HashSet<string> _announced = new(StringComparer.Ordinal);
    private int _nextVoice;
    private bool _suspended;

    public RaylibAudioBackend(string contentFolder, bool deviceReady)
    {
        _contentFolder = contentFolder;
        _deviceReady = deviceReady;
    }

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var handle = new AudioVoice(++_nextVoice);
        if (!_deviceReady)
        {
            return handle;
        }

        Voice voice = clip.Length > StreamAboveSeconds || loop ? StartStream(clip, volume, loop) : StartSound(clip, volume, loop);
        if (voice.Kind != VoiceKind.Silent)
        {
            _voices[handle.Id] = voice;
            _voiceIds.Add(handle.Id);
            if (_suspended)
            {
                Pause(voice);
            }

            if (Log.IsOn && _announced.Add(clip.AssetPath))
            {
                Log.Info($"Audio: playing '{clip.AssetPath}'.");
            }
        }

        return handle;
    }

    public void Stop(AudioVoice voice)
    {
        if (_voices.Remove(voice.Id, out Voice v))
        {
            _voiceIds.Remove(voice.Id);
            Release(v);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!_voices.TryGetValue(voice.Id, out Voice v))
        {
            return;
        }

        if (v.Kind == VoiceKind.Stream)
        {
            Raylib.SetMusicVolume(v.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
        }
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (!_voices.TryGetValue(voice.Id, out Voice v))
        {
            return;
        }

        if (v.Kind == VoiceKind.Stream)
        {
            Music music = v.Music;
            music.Looping = loop;
            v = v with { Music = music };
        }

        _voices[voice.Id] = v with { Loop = loop };
    }

    // Pauses every voice, or resumes each where it was paused.
    public void SetSuspended(bool suspended)
    {
        if (suspended == _suspended)
        {
            return;
        }

        _suspended = suspended;
        for (int i = 0; i < _voiceIds.Count; i++)
        {
            Voice v = _voices[_voiceIds[i]];
            if (suspended)
            {
                Pause(v);
            }
            else if (v.Kind == VoiceKind.Stream)
            {
                Raylib.ResumeMusicStream(v.Music);
            }
            else
            {
                Raylib.ResumeSound(v.Sound);
            }
        }

        Log.Info(suspended ? "Audio: paused while the window is minimised." : "Audio: resumed.");
    }

    // Feeds the streams and restarts looping sounds that reached their end.
    public void Update()
    {
        if (_suspended)
        {
            return;
        }

        for (int i = 0; i < _voiceIds.Count; i++)
        {
            Voice v = _voices[_voiceIds[i]];
            if (v.Kind == VoiceKind.Stream)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (v.Loop && !Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    // A sound file changed on disk: its voices stop and the next play reads it again.
    public void Forget(string filePath)
    {
        for (int i = _voiceIds.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[_voiceIds[i]];
            if (v.FilePath == filePath)
            {
                Release(v);
                _voices.Remove(_voiceIds[i]);
                _voiceIds.RemoveAt(i);
            }
        }

        if (_freeAliases.Remove(filePath, out Stack<Sound>? aliases))
        {
            while (aliases.TryPop(out Sound alias))
            {
                Raylib.UnloadSoundAlias(alias);
            }
        }

        if (_sounds.Remove(filePath, out Sound? sound) && sound.HasValue)
        {
            Raylib.UnloadSound(sound.Value);
        }

        _unreadable.Remove(filePath);
    }

    public void Dispose()
    {
        foreach (int id in _voiceIds)
        {
            Release(_voices[id]);
        }

        _voices.Clear();
        _voiceIds.Clear();
        foreach (Stack<Sound> aliases in _freeAliases.Values)
        {
            while (aliases.TryPop(out Sound alias))
            {
                Raylib.UnloadSoundAlias(alias);
            }
        }

        foreach (Sound? sound in _sounds.Values)
        {
            if (sound.HasValue)
            {
                Raylib.UnloadSound(sound.Value);
            }
        }

        _sounds.Clear();
    }

    private Voice StartSound(AudioClip clip, float volume, bool loop)
    {
        if (!_sounds.TryGetValue(clip.FilePath, out Sound? source))
        {
            source = LoadSound(clip);
            _sounds[clip.FilePath] = source;
        }

        if (!source.HasValue)
        {
            return default;
        }

        Sound alias = _freeAliases.TryGetValue(clip.FilePath, out Stack<Sound>? free) && free.TryPop(out Sound reused)
            ? reused
            : Raylib.LoadSoundAlias(source.Value);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        return new Voice(VoiceKind.Sound, clip.FilePath, alias, default, loop);
    }

    private Voice StartStream(AudioClip clip, float volume, bool loop)
    {
        string? file = Readable(clip);
        if (file is null)
        {
            return default;
        }

        Music music = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(music))
        {
            Unreadable(clip, file);
            return default;
        }

        music.Looping = loop;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        return new Voice(VoiceKind.Stream, clip.FilePath, default, music, loop);
    }

    private Sound? LoadSound(AudioClip clip)
    {
        string? file = Readable(clip);
        if (file is null)
        {
            return null;
        }

        Sound sound = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(sound))
        {
            Unreadable(clip, file);
            return null;
        }

        return sound;
    }

    private string? Readable(AudioClip clip)
    {
        if (_unreadable.Contains(clip.FilePath))
        {
            return null;
        }

        string file = Path.Combine(_contentFolder, clip.FilePath);
        if (File.Exists(file))
        {
            return file;
        }

        _unreadable.Add(clip.FilePath);
        Log.Error($"Sound '{clip.AssetPath}' not found: no file '{file}'.");
        return null;
    }

    private void Unreadable(AudioClip clip, string file)
    {
        _unreadable.Add(clip.FilePath);
        Log.Error($"Sound '{clip.AssetPath}' could not be read from '{file}'.");
    }

    private void Release(Voice v)
    {
        if (v.Kind == VoiceKind.Stream)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else if (v.Kind == VoiceKind.Sound)
        {
            Raylib.StopSound(v.Sound);
            if (!_freeAliases.TryGetValue(v.FilePath, out Stack<Sound>? free))
            {
                free = new Stack<Sound>();
                _freeAliases[v.FilePath] = free;
            }

            free.Push(v.Sound);
        }
    }

    private static void Pause(Voice v)
    {
        if (v.Kind == VoiceKind.Stream)
        {
            Raylib.PauseMusicStream(v.Music);
        }
        else
        {
            Raylib.PauseSound(v.Sound);
        }
    }

    private enum VoiceKind
    {
        Silent,
        Sound,
        Stream,
    }

    private readonly record struct Voice(VoiceKind Kind, string FilePath, Sound Sound, Music Music, bool Loop);
}
