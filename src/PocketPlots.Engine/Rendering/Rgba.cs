/*
 * Colour arithmetic works channel by channel, alpha included, and no result is clamped, so
 * channels outside 0..1 pass through.
 */
namespace PocketPlots.Engine.Rendering;

// A colour with straight alpha, each channel 0..1 (content writes [r, g, b, a]).
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba White => new(1f, 1f, 1f, 1f);

    public static Rgba Black => new(0f, 0f, 0f, 1f);

    public static Rgba Clear => new(0f, 0f, 0f, 0f);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates: 0.2 to 0.6 at 1.5 gives 0.8.
    /// </summary>
    public static Rgba LerpUnclamped(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>
    /// Tints a by b; White changes nothing, and two half alphas give 0.25.
    /// </summary>
    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    public override string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
