/*
 * Checks the path from a sound or haptic event to calls on the vibration device. The constructor
 * installs a recording device and builds a VibrationService, plus a VibrationOnSound that looks up
 * the haptic configured for a sound. Tests then raise the shared AudioEvents and compare the
 * device's whole call log, which begins with the one "initialize" from the set-up.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Platform;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Audio;

public sealed class VibrationTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly RecordingVibrator _device = new();

    public VibrationTests()
    {
        // The device must be in place before the service is built, or its initialize call would
        // not land in this log.
        VibrationDevices.Current = _device;
        var root = new SceneObject("Audio");
        using (_world.World.Lifecycle.BeginBuild())
        {
            VibrationService service = root.AddComponent<VibrationService>();
            root.AddComponent<VibrationOnSound>()
                .Set("audioConfig", new AudioConfig().Set("sounds", new[]
                {
                    AudioRig.Entry(SoundType.Tap, "Audio/Sfx/Tap", haptic: HapticType.Light),
                    AudioRig.Entry(SoundType.Lose, "Audio/Sfx/Lose", haptic: HapticType.Heavy),
                    AudioRig.Entry(SoundType.Click, "Audio/Sfx/Click"),
                }))
                .Set("vibrationService", service);
        }
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(HapticType.Light, "pulse 50")]
    [InlineData(HapticType.Medium, "pulse 100")]
    [InlineData(HapticType.Heavy, "standard")]
    [InlineData(HapticType.Error, "error pattern")]
    [InlineData(HapticType.None, null)]
    [InlineData((HapticType)9, null)]
    public void A_haptic_request_is_one_call_of_the_device(HapticType type, string? expected)
    {
        // HapticType.None and the cast value 9 expect null, so the log must still hold nothing but
        // "initialize".
        AudioEvents.PlayHaptic.Raise(type);

        Assert.Equal(expected is null ? ["initialize"] : ["initialize", expected], _device.Calls);
    }

    [Fact]
    public void Sounds_vibrate_with_their_configured_haptic_each_on_its_own_even_with_sound_off()
    {
        // Turning sound off must not silence the haptics. Click is configured without a haptic and
        // Mouse has no entry, so five raised sounds give three vibrations. The repeated Tap pulses
        // again.
        _world.World.Settings.SetInt("Sound", 0);

        AudioEvents.PlaySound.Raise(SoundType.Tap);
        AudioEvents.PlaySound.Raise(SoundType.Click);
        AudioEvents.PlaySound.Raise(SoundType.Mouse);
        AudioEvents.PlaySound.Raise(SoundType.Lose);
        AudioEvents.PlaySound.Raise(SoundType.Tap);

        Assert.Equal(["initialize", "pulse 50", "standard", "pulse 50"], _device.Calls);
    }

    [Fact]
    public void The_switch_is_read_at_every_vibration()
    {
        // Zero blocks both routes, the sound's haptic and the direct request. The later 2 counts
        // as on without rebuilding the service, so Medium gives "pulse 100".
        _world.World.Settings.SetInt("Vibration", 0);
        AudioEvents.PlaySound.Raise(SoundType.Lose);
        AudioEvents.PlayHaptic.Raise(HapticType.Error);

        _world.World.Settings.SetInt("Vibration", 2);
        AudioEvents.PlayHaptic.Raise(HapticType.Medium);

        Assert.Equal(["initialize", "pulse 100"], _device.Calls);
    }

    /// <summary>
    /// Writes calls down as text in order, so one list comparison checks their kind, number, order
    /// and pulse length.
    /// </summary>
    private sealed class RecordingVibrator : IVibrationDevice
    {
        public List<string> Calls { get; } = [];

        public void Initialize() => Calls.Add("initialize");

        public void Pulse(int milliseconds) => Calls.Add("pulse " + milliseconds);

        public void Vibrate() => Calls.Add("standard");

        public void PlayErrorPattern() => Calls.Add("error pattern");
    }
}
