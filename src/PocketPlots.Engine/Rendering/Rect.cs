using System.Numerics;

namespace PocketPlots.Engine.Rendering;

// An axis-aligned rectangle, y up: (X, Y) is the bottom-left corner. Contains includes the minimum
// edges and excludes the maximum ones, so neighbouring rectangles never both claim a point.
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public bool Contains(Vector2 point) => point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;
}
