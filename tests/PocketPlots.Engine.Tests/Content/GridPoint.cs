using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Tests.Content;

// A struct record; its constructor gives the defaults.
internal struct GridPoint
{
    [Authored]
    public int x;

    [Authored]
    public int y;

    public GridPoint()
    {
        x = 0;
        y = 1;
    }

    public override readonly string ToString() => $"{x},{y}";
}
