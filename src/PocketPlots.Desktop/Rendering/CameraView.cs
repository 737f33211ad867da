using System.Numerics;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Desktop.Rendering;

// A camera's world-to-viewport transform: world units through the camera's position, turn and
// orthographic size onto its pixel rectangle, y flipped to the viewport's downward rows.
public static class CameraView
{
    public static Matrix3x2 WorldToViewport(Camera camera, int screenHeight)
    {
        Rect pixels = camera.PixelRect;
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * camera.Aspect;
        Vector3 position = camera.Transform.Position;
        Quaternion inverse = Quaternion.Conjugate(camera.Transform.Rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, inverse);
        Vector3 up = Vector3.Transform(Vector3.UnitY, inverse);
        var turn = new Matrix3x2(right.X, right.Y, up.X, up.Y, 0f, 0f);
        float sx = halfWidth > 0f ? pixels.Width / (2f * halfWidth) : 0f;
        float sy = halfHeight > 0f ? pixels.Height / (2f * halfHeight) : 0f;
        return Matrix3x2.CreateTranslation(-position.X, -position.Y)
            * turn
            * Matrix3x2.CreateScale(sx, -sy)
            * Matrix3x2.CreateTranslation(pixels.X + (pixels.Width * 0.5f), screenHeight - (pixels.Y + (pixels.Height * 0.5f)));
    }
}
