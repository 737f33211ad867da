using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Rendering;

// An orthographic camera looking along its transform's forward axis (+z unturned). Screen positions
// are pixels of the world's game screen, y up, origin bottom-left; the screen z of a point is its
// distance in front of the camera. Listed in its world's RenderRegistry while active and enabled.
public sealed class Camera : Behaviour
{
    public const float DefaultOrthographicSize = 9.6f;
    public const string MainCameraTag = "MainCamera";

    // Half the visible height in world units: 9.6 shows 10.8 x 19.2 units on the 1080 x 1920 screen.
    [Authored]
    private float _orthographicSize = DefaultOrthographicSize;

    // The part of the screen drawn into, in fractions of the screen (0..1).
    [Authored]
    private Rect _viewportRect = new(0f, 0f, 1f, 1f);

    [Authored]
    private Rgba _backgroundColor = new(0.11f, 0.12f, 0.16f);

    [Authored]
    private float _nearClipPlane = 0.3f;

    [Authored]
    private float _farClipPlane = 1000f;

    // The main camera of the current world: the first enabled one tagged MainCamera, else the first enabled one.
    public static Camera? Main => RenderRegistry.For(World.Require()).MainCamera;

    // Only orthographic projection exists here; kept so callers can test for it.
    public bool Orthographic => true;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value;
    }

    public Rect ViewportRect
    {
        get => _viewportRect;
        set => _viewportRect = value;
    }

    public Rgba BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = value;
    }

    // Width over height of the pixel rectangle (the screen's aspect for a full-screen viewport).
    public float Aspect
    {
        get
        {
            Rect pixels = PixelRect;
            return pixels.Height > 0f ? pixels.Width / pixels.Height : 1f;
        }
    }

    // The viewport in screen pixels, clipped to the screen.
    public Rect PixelRect
    {
        get
        {
            ScreenInfo screen = SceneObject.World.Screen;
            float xMin = Math.Clamp(_viewportRect.XMin, 0f, 1f) * screen.Width;
            float yMin = Math.Clamp(_viewportRect.YMin, 0f, 1f) * screen.Height;
            float xMax = Math.Clamp(_viewportRect.XMax, 0f, 1f) * screen.Width;
            float yMax = Math.Clamp(_viewportRect.YMax, 0f, 1f) * screen.Height;
            return Rect.MinMax(xMin, yMin, Math.Max(xMin, xMax), Math.Max(yMin, yMax));
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Transform.Rotation);

    // z of the input is the distance in front of the camera.
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector2 viewport = ScreenToViewport(new Vector2(screen.X, screen.Y));
        float halfHeight = _orthographicSize;
        float halfWidth = halfHeight * Aspect;
        var local = new Vector3(((viewport.X * 2f) - 1f) * halfWidth, ((viewport.Y * 2f) - 1f) * halfHeight, screen.Z);
        return CameraToWorld(local);
    }

    // z of the result is the point's distance in front of the camera.
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float halfHeight = _orthographicSize;
        float halfWidth = halfHeight * Aspect;
        float vx = halfWidth != 0f ? (local.X / halfWidth * 0.5f) + 0.5f : 0.5f;
        float vy = halfHeight != 0f ? (local.Y / halfHeight * 0.5f) + 0.5f : 0.5f;
        Rect pixels = PixelRect;
        return new Vector3(pixels.X + (vx * pixels.Width), pixels.Y + (vy * pixels.Height), local.Z);
    }

    // Starts on the near clip plane and runs along the camera's forward axis; screen z is ignored.
    public Ray ScreenPointToRay(Vector3 screen) =>
        new(ScreenToWorldPoint(new Vector3(screen.X, screen.Y, _nearClipPlane)), Forward);

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    protected override void OnEnable() => RenderRegistry.For(SceneObject.World).Add(this);

    protected override void OnDisable() => RenderRegistry.For(SceneObject.World).Remove(this);

    private Vector2 ScreenToViewport(Vector2 screen)
    {
        Rect pixels = PixelRect;
        return new Vector2(
            pixels.Width > 0f ? (screen.X - pixels.X) / pixels.Width : 0.5f,
            pixels.Height > 0f ? (screen.Y - pixels.Y) / pixels.Height : 0.5f);
    }

    private Vector3 CameraToWorld(Vector3 local) => Transform.Position + Vector3.Transform(local, Transform.Rotation);
}
