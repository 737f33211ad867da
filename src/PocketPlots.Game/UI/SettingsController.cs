using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.UI;

// The settings screen: the stored music, sound and vibration switches (shown on activation without
// raising anything), and the two progress buttons, which act at once; a confirmation, if any, is an
// authored popup in front of them.
public sealed class SettingsController : Behaviour
{
    [Authored]
    private readonly Toggle? _musicToggle = null;

    [Authored]
    private readonly Toggle? _soundToggle = null;

    [Authored]
    private readonly Toggle? _vibrationToggle = null;

    private AudioSwitches? _switches;

    public void OnResetPressed()
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        GameManager.Instance?.ResetLevelProgress();
    }

    public void OnCompletePressed()
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        GameManager.Instance?.CompleteLevelProgress();
    }

    protected override void Awake() => _switches = new AudioSwitches(_musicToggle, _soundToggle, _vibrationToggle);

    protected override void OnEnable() => _switches?.SyncAndAttach();

    protected override void OnDisable() => _switches?.Detach();
}
