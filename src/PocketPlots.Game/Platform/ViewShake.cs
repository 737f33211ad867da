using System.Numerics;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Platform;

// The desktop's vibrator: a short, subtle shake of the game view. Each vibration adds a burst whose
// length and strength follow the kind asked for; the host moves the drawn view by Offset every frame.
// Bursts run on the unscaled clock, so a paused game still shakes. Strength is in reference-screen
// pixels (1080 wide); the host scales it to the viewport.
public sealed class ViewShake : IVibrationDevice
{
    // Strengths in reference pixels: a light tap, a firm one, the standard buzz, the error pulses.
    public const float LightStrength = 4f;
    public const float MediumStrength = 7f;
    public const float StandardStrength = 11f;
    public const float ErrorStrength = 8f;

    private const double StandardSeconds = 0.4;
    private const double ErrorPulseSeconds = 0.1;
    private const double ErrorGapSeconds = 0.08;
    private const int ErrorPulses = 3;
    private const int MaxBursts = 8;

    // Shakes a second: fast enough to read as a buzz, slow enough to be seen at 60 frames a second.
    private const double Frequency = 25.0;

    private static readonly WorldLocal<ViewShake> s_current = new(() => new ViewShake());

    private readonly Burst[] _bursts = new Burst[MaxBursts];
    private int _count;

    public static ViewShake Current => s_current.Value;

    // The view needs no set-up.
    public void Initialize()
    {
    }

    // A pulse is shown at least three frames long, or a 50 ms one would be a single-frame flick.
    public void Pulse(int milliseconds)
    {
        double seconds = Math.Max(milliseconds / 1000.0, 0.05);
        Add(0.0, seconds + 0.05, milliseconds <= 50 ? LightStrength : MediumStrength);
    }

    public void Vibrate() => Add(0.0, StandardSeconds, StandardStrength);

    public void PlayErrorPattern()
    {
        for (int i = 0; i < ErrorPulses; i++)
        {
            Add(i * (ErrorPulseSeconds + ErrorGapSeconds), ErrorPulseSeconds, ErrorStrength);
        }
    }

    // The view's displacement now, in reference pixels: the strongest burst under way, fading out.
    public Vector2 Offset()
    {
        double now = Now();
        float strength = 0f;
        double phase = 0.0;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            Burst burst = _bursts[i];
            if (now >= burst.End)
            {
                continue;
            }

            _bursts[kept++] = burst;
            if (now < burst.Start)
            {
                continue;
            }

            float fade = (float)((burst.End - now) / (burst.End - burst.Start));
            if (burst.Strength * fade > strength)
            {
                strength = burst.Strength * fade;
                phase = (now - burst.Start) * Frequency * 2.0 * Math.PI;
            }
        }

        _count = kept;
        return strength == 0f ? Vector2.Zero : new Vector2((float)Math.Sin(phase) * strength, (float)Math.Sin(phase * 1.7) * strength * 0.5f);
    }

    private static double Now() => Time.UnscaledNow;

    private void Add(double delay, double seconds, float strength)
    {
        double start = Now() + delay;
        var burst = new Burst(start, start + seconds, strength);
        if (_count < MaxBursts)
        {
            _bursts[_count++] = burst;
            return;
        }

        // Full: the burst ending first makes room.
        int earliest = 0;
        for (int i = 1; i < _count; i++)
        {
            if (_bursts[i].End < _bursts[earliest].End)
            {
                earliest = i;
            }
        }

        _bursts[earliest] = burst;
    }

    private readonly record struct Burst(double Start, double End, float Strength);
}
