/*
 * Steps a world in frames of 0.01 seconds and samples the offset of the current ViewShake after
 * each one. The tests take ViewShake.Current after a first step, start a vibration on it, and
 * judge strength and length from the sampled offsets.
 */
using System.Numerics;
using PocketPlots.Game.Platform;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Audio;

// The desktop vibration: the view shakes for a moment, harder for stronger kinds, and then rests.
public sealed class ViewShakeTests : IDisposable
{
    private readonly GameTestWorld _world = new(step: 0.01);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_view_at_rest_does_not_move()
    {
        _world.Step();

        Assert.Equal(Vector2.Zero, ViewShake.Current.Offset());
    }

    [Theory]
    [InlineData("light", ViewShake.LightStrength, 0.1)]
    [InlineData("medium", ViewShake.MediumStrength, 0.15)]
    [InlineData("standard", ViewShake.StandardStrength, 0.4)]
    public void A_vibration_shakes_within_its_strength_for_its_length_then_stops(string kind, float strength, double seconds)
    {
        _world.Step();
        ViewShake shake = ViewShake.Current;
        switch (kind)
        {
            case "light": shake.Pulse(50); break;
            case "medium": shake.Pulse(100); break;
            default: shake.Vibrate(); break;
        }

        float largest = 0f;
        // Sampling stops about 0.02 seconds early to stay inside the shake. For "light" that is
        // about 0.08 of 0.1 seconds, and the 0.05 seconds stepped below then carry it past the
        // end.
        for (double t = 0; t < seconds - 0.02; t += 0.01)
        {
            _world.Step();
            largest = Math.Max(largest, shake.Offset().Length());
        }

        Assert.InRange(largest, strength * 0.3f, strength * 1.2f);
        _world.StepSeconds(0.05);
        Assert.Equal(Vector2.Zero, shake.Offset());
    }

    [Fact]
    public void The_error_pattern_is_three_pulses_with_still_gaps()
    {
        _world.Step();
        ViewShake shake = ViewShake.Current;
        shake.PlayErrorPattern();
        var moving = new List<bool>();
        for (int frame = 0; frame < 55; frame++)
        {
            _world.Step();
            moving.Add(shake.Offset() != Vector2.Zero);
        }

        // A pulse is counted where a still frame is followed by a moving one. One already moving
        // in the first frame has no such edge, so it is added separately.
        int pulses = moving.Zip(moving.Skip(1)).Count(p => !p.First && p.Second) + (moving[0] ? 1 : 0);
        Assert.Equal(3, pulses);
        Assert.False(moving[^1]);
    }
}
