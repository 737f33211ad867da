using PocketPlots.Engine.Events;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;

namespace PocketPlots.Game.UI;

// The music, sound and vibration switches of a screen: shown from the store while their handlers are
// off, then each change clicks and raises its audio signal (the audio manager applies and stores it).
// Any of the three may be missing.
internal sealed class AudioSwitches
{
    private readonly Toggle? _musicToggle;
    private readonly Toggle? _soundToggle;
    private readonly Toggle? _vibrationToggle;
    private readonly Action<bool> _handleMusicToggle;
    private readonly Action<bool> _handleSoundToggle;
    private readonly Action<bool> _handleVibrationToggle;
    private bool _suppressToggleCallbacks;

    public AudioSwitches(Toggle? music, Toggle? sound, Toggle? vibration)
    {
        _musicToggle = music;
        _soundToggle = sound;
        _vibrationToggle = vibration;
        _handleMusicToggle = isOn => Raise(AudioEvents.ToggleMusic, isOn);
        _handleSoundToggle = isOn => Raise(AudioEvents.ToggleSound, isOn);
        _handleVibrationToggle = isOn => Raise(AudioEvents.ToggleVibration, isOn);
    }

    // Shows the stored values, then listens: showing a screen raises nothing.
    public void SyncAndAttach()
    {
        _suppressToggleCallbacks = true;
        StoredSwitches.Show(_musicToggle, _soundToggle, _vibrationToggle);
        _suppressToggleCallbacks = false;
        _musicToggle?.OnValueChanged.AddListener(_handleMusicToggle);
        _soundToggle?.OnValueChanged.AddListener(_handleSoundToggle);
        _vibrationToggle?.OnValueChanged.AddListener(_handleVibrationToggle);
    }

    public void Detach()
    {
        _musicToggle?.OnValueChanged.RemoveListener(_handleMusicToggle);
        _soundToggle?.OnValueChanged.RemoveListener(_handleSoundToggle);
        _vibrationToggle?.OnValueChanged.RemoveListener(_handleVibrationToggle);
    }

    private void Raise(Signal<bool> signal, bool isOn)
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        if (!_suppressToggleCallbacks)
        {
            signal.Raise(isOn);
        }
    }
}
