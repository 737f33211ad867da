using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.UI;

// The "Relaxed" switch of a screen: shows the stored value while its handler is off, then each change
// clicks, is stored and rescales the countdown of a level being played.
public sealed class RelaxedSwitch : Behaviour
{
    [Authored]
    private readonly Toggle? _toggle = null;

    private readonly Action<bool> _handleChange;

    public RelaxedSwitch()
    {
        _handleChange = HandleChange;
    }

    protected override void OnEnable()
    {
        _toggle?.SetIsOnWithoutNotify(RelaxedClock.IsOn);
        _toggle?.OnValueChanged.AddListener(_handleChange);
    }

    protected override void OnDisable() => _toggle?.OnValueChanged.RemoveListener(_handleChange);

    private static void HandleChange(bool isOn)
    {
        AudioEvents.PlaySound.Raise(SoundType.Click);
        RelaxedClock.Set(isOn);
        GameManager.Instance?.ApplyRelaxedClock();
    }
}
