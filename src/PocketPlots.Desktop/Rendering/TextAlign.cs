namespace PocketPlots.Desktop.Rendering;

// Where laid-out text sits in its box: -1 left or top, 0 centre, 1 right or bottom.
public readonly record struct TextAlign(int Horizontal, int Vertical)
{
    public static TextAlign Centre => new(0, 0);
}
