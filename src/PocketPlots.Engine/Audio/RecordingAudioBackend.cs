/*
 * Stands in for a sound device without playing anything. Play, Stop, SetVolume and SetLoop each
 * append to one log, while Update only raises a counter. A table keyed by voice holds the record
 * of each voice from Play until Stop; volume and loop changes rewrite that record, so queries show
 * current values and the log keeps what was passed.
 */
namespace PocketPlots.Engine.Audio;

// A backend for tests: records every call and keeps the set of voices not yet stopped.
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<RecordedAudioCall> _calls = [];
    private readonly Dictionary<AudioVoice, RecordedAudioCall> _active = [];
    /// <summary>
    /// Incremented before use, so the first voice has id 1 and does not collide with the "no voice"
    /// id 0.
    /// </summary>
    private int _nextVoice;

    public IReadOnlyList<RecordedAudioCall> Calls => _calls;

    /// <summary>
    /// A non-looping voice counts until Stop is called; nothing here ends it by time.
    /// </summary>
    public int ActiveVoiceCount => _active.Count;

    public int UpdateCount { get; private set; }

    public bool IsActive(AudioVoice voice) => _active.ContainsKey(voice);

    // The clip, volume and loop flag the voice has now.
    public RecordedAudioCall StateOf(AudioVoice voice) =>
        _active.TryGetValue(voice, out RecordedAudioCall state) ? state : throw new KeyNotFoundException($"Voice {voice.Id} is not playing.");

    public IEnumerable<AudioClip> ActiveClips() => _active.Values.Select(v => v.Clip!);

    // Every voice not yet stopped, with its clip and current volume and loop flag.
    public IEnumerable<RecordedAudioCall> ActiveVoices() => _active.Values;

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new AudioVoice(++_nextVoice);
        var call = new RecordedAudioCall(AudioCallKind.Play, voice, clip, volume, loop);
        _calls.Add(call);
        _active[voice] = call;
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        // Logged before the removal, so stopping an unknown voice still leaves a record.
        _calls.Add(new RecordedAudioCall(AudioCallKind.Stop, voice, null, 0f, false));
        _active.Remove(voice);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        _calls.Add(new RecordedAudioCall(AudioCallKind.SetVolume, voice, null, volume, false));
        if (_active.TryGetValue(voice, out RecordedAudioCall state))
        {
            _active[voice] = state with { Volume = volume };
        }
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        _calls.Add(new RecordedAudioCall(AudioCallKind.SetLoop, voice, null, 0f, loop));
        if (_active.TryGetValue(voice, out RecordedAudioCall state))
        {
            _active[voice] = state with { Loop = loop };
        }
    }

    public void Update() => UpdateCount++;
}
