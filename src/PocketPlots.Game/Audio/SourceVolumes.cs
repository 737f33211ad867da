using PocketPlots.Engine.Audio;

namespace PocketPlots.Game.Audio;

// The audio manager's volume arithmetic: each source plays at its authored volume times the master
// volume; the looping source's authored volume is that of the entry it plays.
internal sealed class SourceVolumes
{
    private float _music = 1f;
    private float _sfx = 1f;
    private float _loop = 1f;
    private float _voice = 1f;
    private float _master = 1f;

    public void Capture(AudioSource? music, AudioSource? sfx, AudioSource? loop, AudioSource? voice, float master)
    {
        _music = music?.Volume ?? 1f;
        _sfx = sfx?.Volume ?? 1f;
        _loop = loop?.Volume ?? 1f;
        _voice = voice?.Volume ?? 1f;
        SetMaster(music, sfx, loop, voice, master);
    }

    public void SetMaster(AudioSource? music, AudioSource? sfx, AudioSource? loop, AudioSource? voice, float master)
    {
        _master = float.IsFinite(master) ? Math.Clamp(master, 0f, 1f) : 1f;
        Apply(music, _music);
        Apply(sfx, _sfx);
        Apply(loop, _loop);
        Apply(voice, _voice);
    }

    public void SetLoopEntryVolume(AudioSource loop, float entryVolume)
    {
        _loop = entryVolume;
        Apply(loop, _loop);
    }

    private void Apply(AudioSource? source, float authored)
    {
        if (source is not null && !source.IsAbsent)
        {
            source.Volume = authored * _master;
        }
    }
}
