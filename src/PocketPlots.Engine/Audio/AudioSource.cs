using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Audio;

// A playback channel: one main clip (Play, Stop, loop) plus one-shots mixed over it. Playback runs
// on the unscaled game clock, so sounds keep their pace whatever the time scale; a non-looping sound
// counts as playing until its clip's length has passed. Muting keeps playback going silently.
// Stopping the source stops its one-shots too; disabling or deactivating it stops everything, and
// enabling it plays the clip when playOnAwake is set.
public sealed class AudioSource : Behaviour
{
    // Frame-stepped clocks add up 1/60 s in binary; a clip ends on the frame that reaches its length.
    private const double EndTolerance = 1e-6;

    private static readonly WorldLocal<List<AudioSource>> s_live = new(() => []);

    [Authored]
    private AudioClip? _clip;

    [Authored]
    private bool _loop;

    [Authored]
    private float _volume = 1f;

    [Authored]
    private bool _mute;

    [Authored]
    private bool _playOnAwake = true;

    private readonly List<OneShotVoice> _oneShots = new(4);
    private AudioVoice _voice;
    private bool _playing;
    private double _startedAt;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip)
            {
                return;
            }

            StopMain();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop)
            {
                return;
            }

            if (!IsMainPlaying)
            {
                StopMain();
            }
            else if (_clip is not null && _clip.Length > 0f)
            {
                // Keep the place in the current cycle so the end falls where the listener expects it.
                double elapsed = Now - _startedAt;
                _startedAt = Now - (_loop ? elapsed % _clip.Length : Math.Min(elapsed, _clip.Length));
            }

            _loop = value;
            if (!_voice.IsNone)
            {
                Backend?.SetLoop(_voice, value);
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public bool IsPlaying => IsMainPlaying || HasPlayingOneShot;

    // Seconds into the main clip; 0 when it is not playing.
    public float Time
    {
        get
        {
            if (!IsMainPlaying || _clip is null)
            {
                return 0f;
            }

            double elapsed = Now - _startedAt;
            return (float)(_loop && _clip.Length > 0f ? elapsed % _clip.Length : elapsed);
        }
    }

    // The voice of the main clip, for hosts and tests.
    public AudioVoice MainVoice => IsMainPlaying ? _voice : default;

    internal static List<AudioSource> LiveSources => s_live.Value;

    private bool IsMainPlaying => _playing && (_loop || Now - _startedAt + EndTolerance < (_clip?.Length ?? 0f));

    private bool HasPlayingOneShot
    {
        get
        {
            double now = Now;
            for (int i = 0; i < _oneShots.Count; i++)
            {
                if (_oneShots[i].EndsAt > now + EndTolerance)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    private double Now => SceneObject.World.Time.UnscaledTime;

    private static IAudioBackend? Backend => AudioSystem.Current?.Backend;

    // Starts the clip from the beginning, replacing the main clip if it was playing.
    public void Play()
    {
        if (!CanPlay())
        {
            return;
        }

        StopMain();
        if (_clip is null)
        {
            return;
        }

        _playing = true;
        _startedAt = Now;
        _voice = Backend?.Play(_clip, EffectiveVolume, _loop) ?? default;
    }

    // Mixes the clip over whatever the source plays; volumeScale multiplies the source's volume.
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay())
        {
            return;
        }

        ReleaseFinished(Backend, Now);
        float scale = Math.Max(0f, volumeScale);
        AudioVoice voice = Backend?.Play(clip, EffectiveVolume * scale, false) ?? default;
        _oneShots.Add(new OneShotVoice(voice, Now + clip.Length, scale));
    }

    public void Stop()
    {
        StopMain();
        IAudioBackend? backend = Backend;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            StopVoice(backend, _oneShots[i].Voice);
        }

        _oneShots.Clear();
    }

    // Hands finished voices back to the backend; the audio system calls it every frame.
    internal void ReleaseFinished(IAudioBackend? backend, double now)
    {
        if (_playing && !_loop && now - _startedAt + EndTolerance >= (_clip?.Length ?? 0f))
        {
            StopMain();
        }

        int kept = 0;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            OneShotVoice shot = _oneShots[i];
            if (shot.EndsAt > now + EndTolerance)
            {
                _oneShots[kept++] = shot;
            }
            else
            {
                StopVoice(backend, shot.Voice);
            }
        }

        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }

    protected override void OnEnable()
    {
        LiveSources.Add(this);
        if (_playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        LiveSources.Remove(this);
    }

    private static void StopVoice(IAudioBackend? backend, AudioVoice voice)
    {
        if (!voice.IsNone)
        {
            backend?.Stop(voice);
        }
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"Cannot play audio source '{(IsAbsent ? "?" : Name)}': it is disabled or inactive.");
        return false;
    }

    private void StopMain()
    {
        StopVoice(Backend, _voice);
        _voice = default;
        _playing = false;
    }

    private void ApplyVolume()
    {
        IAudioBackend? backend = Backend;
        if (backend is null)
        {
            return;
        }

        float volume = EffectiveVolume;
        if (!_voice.IsNone)
        {
            backend.SetVolume(_voice, volume);
        }

        for (int i = 0; i < _oneShots.Count; i++)
        {
            if (!_oneShots[i].Voice.IsNone)
            {
                backend.SetVolume(_oneShots[i].Voice, volume * _oneShots[i].VolumeScale);
            }
        }
    }
}
