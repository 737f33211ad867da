namespace PocketPlots.Engine.Tests.Content;

// Stands in for the renderer's colour: content knows colours by their (r, g, b, a) constructor.
internal readonly struct Tint
{
    public Tint(float r, float g, float b, float a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public float R { get; }

    public float G { get; }

    public float B { get; }

    public float A { get; }

    public override string ToString() => FormattableString.Invariant($"{R:0.###} {G:0.###} {B:0.###} {A:0.###}");
}
