/*
 * Checks that audio sources start, time and stop their voices by the world's step clock. The
 * constructor adds an audio system with a recording backend before any source exists. The tests
 * then drive a source, step the world, and read the source's state beside the calls and voices the
 * backend recorded. The expected frame counts follow from steps of 1/60 s.
 */
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static readonly AudioClip s_click = new("Audio/Sfx/Click", "Audio/Sfx/Click.ogg", 0.12f);
    private static readonly AudioClip s_win = new("Audio/Sfx/Win", "Audio/Sfx/Win.ogg", 0.5f);
    private static readonly AudioClip s_music = new("Audio/Music/LevelTheme", "Audio/Music/LevelTheme.ogg", 2f);

    private readonly TestWorld _t = new();
    private readonly RecordingAudioBackend _backend = new();

    public AudioSourceTests()
    {
        _t.World.AddSystem(new AudioSystem(_backend));
    }

    /// <summary>
    /// A clip ends on the first step that reaches its length: 0.12 s still runs after 7 steps
    /// (0.117 s) and is over after 8 (0.133 s), while 0.5 s ends on step 30.
    /// </summary>
    [Theory]
    [InlineData(0.12f, 7, true)]
    [InlineData(0.12f, 8, false)]
    [InlineData(0.5f, 29, true)]
    [InlineData(0.5f, 30, false)]
    public void A_one_shot_plays_for_its_clips_length_on_the_step_clock(float length, int frames, bool playing)
    {
        AudioSource source = NewSource();
        var clip = new AudioClip("Audio/Sfx/Test", "Audio/Sfx/Test.ogg", length);
        source.PlayOneShot(clip, 0.5f);
        AudioVoice voice = _backend.Calls[^1].Voice;

        _t.Step(frames);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(playing, _backend.IsActive(voice));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_stop_with_the_source()
    {
        AudioSource source = NewSource();
        source.Clip = s_music;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(s_win);
        source.PlayOneShot(s_win, 0.25f);

        Assert.Equal(3, _backend.ActiveVoiceCount);
        Assert.Equal(0.25f, _backend.Calls[^1].Volume);

        source.Stop();

        Assert.Equal(0, _backend.ActiveVoiceCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_muted_loop_keeps_playing_silently_and_unmutes_where_it_is()
    {
        AudioSource source = NewSource();
        source.Clip = s_music;
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        AudioVoice voice = source.MainVoice;

        source.Mute = true;
        // 150 steps are 2.5 s, one full cycle of the 2 s clip plus the 0.5 s expected below.
        _t.Step(150);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, _backend.StateOf(voice).Volume);

        source.Mute = false;
        Assert.Equal(0.8f, _backend.StateOf(voice).Volume);
        Assert.Equal(0.5f, source.Time, 3);
        // A single Play call shows that neither looping nor unmuting started a new voice.
        Assert.Equal(1, _backend.Calls.Count(c => c.Kind == AudioCallKind.Play));
    }

    [Fact]
    public void Turning_loop_off_ends_the_clip_at_the_end_of_its_current_cycle()
    {
        AudioSource source = NewSource();
        source.Clip = s_click;
        source.Loop = true;
        source.Play();
        // Nine steps (0.15 s) reach into the second 0.12 s cycle, which ends at 0.24 s: step 14
        // (0.233 s) still plays, step 15 (0.25 s) does not.
        _t.Step(9);
        source.Loop = false;

        _t.Step(5);
        Assert.True(source.IsPlaying);
        _t.Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_disabling_stops()
    {
        var so = new SceneObject("Music");
        // The object is inactive when the component joins it, so nothing may play until SetActive
        // turns it on.
        so.SetActive(false);
        var source = new AudioSource { Clip = s_music };
        so.AddComponent(source);
        Assert.False(source.IsPlaying);

        so.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, _backend.ActiveVoiceCount);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _backend.ActiveVoiceCount);
    }

    [Fact]
    public void Playing_again_restarts_the_main_clip_on_a_new_voice()
    {
        AudioSource source = NewSource();
        source.Clip = s_win;
        source.Play();
        AudioVoice first = source.MainVoice;
        _t.Step(20);
        source.Play();

        Assert.False(_backend.IsActive(first));
        Assert.Equal(0f, source.Time);
        // 20 + 29 steps would run past the clip's 30, so still playing here proves that the second
        // Play began from zero.
        _t.Step(29);
        Assert.True(source.IsPlaying);
    }

    private static AudioSource NewSource()
    {
        // PlayOnAwake is on by default, as the play-on-awake test relies on, so it is switched off
        // before the component is added.
        var source = new AudioSource { PlayOnAwake = false };
        new SceneObject("Source").AddComponent(source);
        return source;
    }
}
