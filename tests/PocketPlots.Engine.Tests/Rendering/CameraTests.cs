/*
 * Checks how an orthographic camera converts between screen pixels and world units, how it derives
 * its pixel rectangle, aspect and rays, and which camera Camera.Main picks. Each test constructs a
 * TestWorld before anything else, because MakeCamera names no world and its objects join the
 * current one. Expected numbers rest on a 1080 by 1920 screen and a default half-height of 9.6
 * units, so one unit covers 100 pixels unless a test changes the size, viewport or screen.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// World offset is the pixel offset from the screen centre times 2 * size / 1920, plus the
    /// camera position. For size 17.78 and screen x 270: (270 - 540) * 35.56 / 1920 = -5.000625,
    /// and adding camera x 1 gives -4.000625.
    /// </summary>
    [Theory]
    [InlineData(9.6f, 0f, 0f, 540f, 960f, 0f, 0f)]
    [InlineData(9.6f, 0f, 0f, 0f, 0f, -5.4f, -9.6f)]
    [InlineData(9.6f, 0f, 0f, 1080f, 1920f, 5.4f, 9.6f)]
    [InlineData(9.6f, 2f, -3f, 640f, 1060f, 3f, -2f)]
    [InlineData(5f, 0f, 0f, 1080f, 0f, 2.8125f, -5f)]
    [InlineData(17.78f, 1f, 1f, 270f, 1440f, -4.000625f, 9.89f)]
    public void Screen_points_map_to_the_world_and_back_on_the_reference_screen(
        float size, float camX, float camY, float screenX, float screenY, float worldX, float worldY)
    {
        _ = new TestWorld();
        Camera camera = MakeCamera(new Vector3(camX, camY, -10f), size);

        // The z passed in is the distance in front of the camera, so 10 from a camera at z -10
        // lands on world z 0.
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(screenX, screenY, 10f));
        Assert.Equal(worldX, world.X, Tolerance);
        Assert.Equal(worldY, world.Y, Tolerance);
        Assert.Equal(0f, world.Z, Tolerance);

        Vector3 back = camera.WorldToScreenPoint(world);
        Assert.Equal(screenX, back.X, 0.01f);
        Assert.Equal(screenY, back.Y, 0.01f);
        Assert.Equal(10f, back.Z, Tolerance);
    }

    [Fact]
    public void The_default_camera_shows_ten_point_eight_by_nineteen_point_two_units()
    {
        _ = new TestWorld();
        Camera camera = MakeCamera(new Vector3(0f, 0f, -10f));
        Assert.Equal(9.6f, camera.OrthographicSize);
        Assert.Equal(0.5625f, camera.Aspect, 1e-6f);
        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), camera.PixelRect);
        // One unit to the right must move the point 1920 / (2 * 9.6) = 100 pixels.
        Assert.Equal(100f, camera.WorldToScreenPoint(Vector3.UnitX).X - camera.WorldToScreenPoint(Vector3.Zero).X, Tolerance);
    }

    [Fact]
    public void A_partial_viewport_sets_the_pixel_rectangle_and_aspect_and_follows_screen_changes()
    {
        var t = new TestWorld();
        Camera camera = MakeCamera(new Vector3(1f, 2f, -10f));
        // The viewport is a fraction of the screen: x 0.25 * 1080 = 270 and width 0.5 * 1080 =
        // 540. Its middle is still pixel 540, so the screen centre maps to the camera position.
        camera.ViewportRect = new Rect(0.25f, 0f, 0.5f, 1f);

        Assert.Equal(new Rect(270f, 0f, 540f, 1920f), camera.PixelRect);
        Assert.Equal(540f / 1920f, camera.Aspect, 1e-6f);
        Vector3 centre = camera.ScreenToWorldPoint(new Vector3(540f, 960f, 10f));
        Assert.Equal(1f, centre.X, Tolerance);
        Assert.Equal(2f, centre.Y, Tolerance);

        // Nothing on the camera is touched here, so the rectangle has to be worked out from the
        // current screen size: 0.25 * 1920 = 480 wide of the left edge. Pixel 1440 is then the
        // right edge, 9.6 * 960 / 1080 = 8.533 units from the camera.
        t.World.Screen.Width = 1920;
        t.World.Screen.Height = 1080;
        Assert.Equal(new Rect(480f, 0f, 960f, 1080f), camera.PixelRect);
        Vector3 right = camera.ScreenToWorldPoint(new Vector3(1440f, 540f, 10f));
        Assert.Equal(1f + (9.6f * 960f / 1080f), right.X, Tolerance);
    }

    [Fact]
    public void A_turned_camera_converts_through_its_rotation()
    {
        _ = new TestWorld();
        Camera camera = MakeCamera(new Vector3(0f, 0f, -10f));
        camera.Transform.EulerZ = 90f;

        // Screen right is world up when the camera is turned a quarter anticlockwise.
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(640f, 960f, 10f));
        Assert.Equal(0f, world.X, Tolerance);
        Assert.Equal(1f, world.Y, Tolerance);
        Vector3 back = camera.WorldToScreenPoint(world);
        Assert.Equal(640f, back.X, 0.01f);
        Assert.Equal(960f, back.Y, 0.01f);
    }

    [Fact]
    public void The_ray_through_a_screen_point_starts_on_the_near_plane_and_looks_forward()
    {
        _ = new TestWorld();
        Camera camera = MakeCamera(new Vector3(0f, 0f, -10f));
        // The point is 100 pixels right of and 100 below the centre, hence one unit along +X and
        // one along -Y.
        Ray ray = camera.ScreenPointToRay(new Vector2(640f, 860f));
        Assert.Equal(1f, ray.Origin.X, Tolerance);
        Assert.Equal(-1f, ray.Origin.Y, Tolerance);
        Assert.Equal(-10f + camera.NearClipPlane, ray.Origin.Z, Tolerance);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_tagged_one_else_the_first_enabled_one()
    {
        _ = new TestWorld();
        Assert.Null(Camera.Main);
        Camera plain = MakeCamera(Vector3.Zero);
        Assert.Same(plain, Camera.Main);

        Camera tagged = MakeCamera(Vector3.Zero, tag: Camera.MainCameraTag);
        // The tagged camera wins although the plain one was created earlier.
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);
        tagged.Enabled = true;
        // The fallback is expected straight after Destroy, with no step in between.
        tagged.SceneObject.Destroy();
        Assert.Same(plain, Camera.Main);

        plain.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_new_world_has_no_main_camera_from_the_last_one()
    {
        _ = new TestWorld();
        MakeCamera(Vector3.Zero, tag: Camera.MainCameraTag);
        Assert.NotNull(Camera.Main);

        _ = new TestWorld();
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// The object is active from the start, so the camera counts for Camera.Main as soon as this
    /// returns.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, float size = Camera.DefaultOrthographicSize, string tag = "")
    {
        var so = new SceneObject("Camera") { Tag = tag };
        so.Transform.Position = position;
        Camera camera = so.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }
}
