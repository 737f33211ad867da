using System.Numerics;

namespace PocketPlots.Desktop.Rendering;

// 2D transforms from the engine's 3D ones and the views the renderer composes them with.
public static class Affine
{
    // The x/y part of a row-vector 3D transform.
    public static Matrix3x2 From(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    // Game screen pixels (origin bottom-left, y up) to viewport pixels (origin top-left, y down).
    public static Matrix3x2 ScreenToViewport(float screenHeight) => new(1f, 0f, 0f, -1f, 0f, screenHeight);

    // Local text space (y down) to a y-up local space: text boxes are laid out downwards.
    public static Matrix3x2 FlipY => new(1f, 0f, 0f, -1f, 0f, 0f);

    // How many target units one local unit spans (the geometric mean of the axes' stretch).
    public static float Stretch(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
}
