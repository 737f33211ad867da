using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Audio;

// Vibrates along with sounds (the haptic the audio configuration gives each sound type) and on direct
// haptic requests. The sound switch does not gate it: with sound off a sound's vibration still plays.
public sealed class VibrationOnSound : Behaviour
{
    [Authored]
    private readonly AudioConfig? audioConfig = null;

    [Authored]
    private readonly VibrationService? vibrationService = null;

    private readonly Action<SoundType> _handlePlaySound;
    private readonly Action<HapticType> _handlePlayHaptic;

    public VibrationOnSound()
    {
        _handlePlaySound = HandlePlaySound;
        _handlePlayHaptic = HandlePlayHaptic;
    }

    protected override void OnEnable()
    {
        AudioEvents.PlaySound.Subscribe(_handlePlaySound);
        AudioEvents.PlayHaptic.Subscribe(_handlePlayHaptic);
    }

    protected override void OnDisable()
    {
        AudioEvents.PlaySound.Unsubscribe(_handlePlaySound);
        AudioEvents.PlayHaptic.Unsubscribe(_handlePlayHaptic);
    }

    private void HandlePlaySound(SoundType type)
    {
        if (audioConfig is not null)
        {
            Service()?.Vibrate(audioConfig.GetHaptic(type));
        }
    }

    private void HandlePlayHaptic(HapticType type) => Service()?.Vibrate(type);

    private VibrationService? Service() => vibrationService is null || vibrationService.IsAbsent ? null : vibrationService;
}
