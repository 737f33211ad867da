using System.Numerics;
using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.UI;

// A filled triangle widget, such as a speech bubble's tail. Its corners are points in its own
// rectangle's local space (canvas units, the pivot at the origin, y up); presses hit the triangle only.
public sealed class Wedge : Graphic
{
    [Authored]
    private Vector2 _cornerA = new(-50f, 50f);

    [Authored]
    private Vector2 _cornerB = new(50f, 50f);

    [Authored]
    private Vector2 _cornerC = new(0f, -50f);

    public Vector2 CornerA
    {
        get => _cornerA;
        set => _cornerA = value;
    }

    public Vector2 CornerB
    {
        get => _cornerB;
        set => _cornerB = value;
    }

    public Vector2 CornerC
    {
        get => _cornerC;
        set => _cornerC = value;
    }

    public void SetCorners(Vector2 a, Vector2 b, Vector2 c)
    {
        _cornerA = a;
        _cornerB = b;
        _cornerC = c;
    }

    public override bool HitTest(Vector2 screenPoint)
    {
        RectTransform? rect = RectTransform;
        if (rect is null || MathF.Abs(Cross(_cornerB - _cornerA, _cornerC - _cornerA)) < 1e-6f || !rect.ScreenToLocalPoint(screenPoint, out Vector2 p))
        {
            return false;
        }

        // Inside when the point is on the same side of all three edges, whichever way they wind.
        float ab = Cross(_cornerB - _cornerA, p - _cornerA);
        float bc = Cross(_cornerC - _cornerB, p - _cornerB);
        float ca = Cross(_cornerA - _cornerC, p - _cornerC);
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
