/*
 * Checks how the camera's size is fitted to a background picture, and how a background is scaled
 * to fit or cover the camera's view. The constructor builds one camera with its adapter on a
 * portrait screen. Tests then change the screen, hand over a background and, where the work
 * happens per frame, step the world. Fits are observed through the camera's size and through the
 * adapter's log lines.
 */
using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Presentation;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Presentation;

// The camera adapter and the background scaler on backgrounds of several shapes; sprites at 100 pixels
// a unit, so a 2000-pixel-wide picture is 20 units wide.
public sealed class CameraFittingTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly Camera _camera;
    private readonly CameraViewAdapter _adapter;

    public CameraFittingTests()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Off the origin, so that moving a background onto the camera shows up in the asserted
        // positions.
        cameraObject.Transform.LocalPosition = new Vector3(1f, 2f, -10f);
        _camera = cameraObject.AddComponent<Camera>();
        _adapter = cameraObject.AddComponent<CameraViewAdapter>();
        SetScreen(1080, 1920);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1080, 1920, 2000, 4000, 0f, 17.78f)]
    [InlineData(1080, 1920, 2000, 4000, 1f, 18.78f)]
    [InlineData(1080, 1920, 1080, 1920, 0f, 9.6f)]
    [InlineData(540, 960, 1080, 1920, 0f, 9.6f)]
    [InlineData(1080, 1920, 1080, 2400, 0f, 9.6f)]
    [InlineData(1080, 1920, 1920, 1080, 0f, 5.4f)]
    [InlineData(1080, 1920, 4000, 3000, 0f, 15f)]
    [InlineData(1920, 1080, 1920, 1080, 0f, 5.4f)]
    [InlineData(1080, 1920, 1, 4000, 0f, 0.01f)]
    public void The_camera_shows_the_whole_background_width_and_never_more_than_its_height(int screenWidth, int screenHeight, int pictureWidth, int pictureHeight, float padding, float expectedSize)
    {
        SetScreen(screenWidth, screenHeight);
        _adapter.Set("safeZoomInPadding", padding);
        SpriteRenderer background = Background(pictureWidth, pictureHeight);

        // The expected size is the smaller of half the picture's height and half its width divided
        // by the screen aspect, plus the padding. For 20 x 40 units at 0.5625 that is 10 / 0.5625
        // = 17.78 against 20, so the width decides; for 19.2 x 10.8 the height does, with 5.4.
        _adapter.SetBackgroundSpriteRenderer(background);

        Assert.Equal(expectedSize, _camera.OrthographicSize, 2);
        // The background takes the camera's x and y but keeps its own depth of 3.
        Assert.Equal(new Vector3(1f, 2f, 3f), background.Transform.Position);
        float visibleWidth = 2f * _camera.OrthographicSize * screenWidth / screenHeight;
        // Padding shows more than the picture on purpose, and a size of 0.01 shows 0.01125 units
        // across a picture 0.01 wide, beyond the tolerance. Those rows skip the two limits below.
        bool exact = padding == 0f && expectedSize > 0.01f;
        Assert.True(!exact || visibleWidth <= pictureWidth / 100f + 1e-3f);
        Assert.True(!exact || 2f * _camera.OrthographicSize <= pictureHeight / 100f + 1e-3f);
    }

    [Fact]
    public void A_fit_logs_the_screen_aspect_size_and_background()
    {
        _adapter.SetBackgroundSpriteRenderer(Background(2000, 4000));

        // Compares the whole log, so a second fit or any extra message fails the test.
        Assert.Equal(
            ["[CameraViewAdapter] Screen: 1080 x 1920", "[CameraViewAdapter] Screen aspect: 0.5625", "[CameraViewAdapter] Ortho size: 17.777779", "[CameraViewAdapter] BG world size: 20 x 40"],
            _world.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_new_screen_shape_refits_on_the_next_frame_and_an_unchanged_one_never_does()
    {
        _world.Step();
        _adapter.SetBackgroundSpriteRenderer(Background(1920, 1080));
        _world.Step(3);
        int fits = FitCount();

        SetScreen(1920, 1080);
        _world.Step();
        // The size is 5.4 on both screen shapes, so the log count below is what proves that a
        // refit took place, and that it happened once.
        Assert.Equal(5.4f, _camera.OrthographicSize, 2);
        _world.Step(3);

        Assert.Equal(fits + 1, FitCount());
    }

    [Fact]
    public void Without_a_background_each_attempt_warns_and_the_camera_keeps_its_size()
    {
        _world.Step();
        _adapter.SetBackgroundSpriteRenderer(null);
        _adapter.SetBackgroundSpriteRenderer(new SceneObject("Blank").AddComponent<SpriteRenderer>());

        Assert.Equal(Camera.DefaultOrthographicSize, _camera.OrthographicSize);
        // One warning comes from the adapter's own attempt in the first frame, one from the null
        // renderer and one from the renderer without a sprite.
        Assert.Equal(3, _world.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == "[CameraViewAdapter] No background sprite assigned."));
    }

    [Theory]
    [InlineData(BackgroundScaler.FitMode.Fit, 1000, 1000, 0.5f)]
    [InlineData(BackgroundScaler.FitMode.Fill, 1000, 1000, 1f)]
    [InlineData(BackgroundScaler.FitMode.Fit, 500, 2000, 0.5f)]
    [InlineData(BackgroundScaler.FitMode.Fill, 500, 2000, 1f)]
    [InlineData(BackgroundScaler.FitMode.Fill, 2000, 1000, 1f)]
    [InlineData(BackgroundScaler.FitMode.Fit, 2000, 1000, 0.25f)]
    [InlineData(BackgroundScaler.FitMode.None, 1000, 1000, 2f)]
    public void The_scaler_fits_inside_or_covers_a_view_ten_high_and_five_wide(BackgroundScaler.FitMode mode, int pictureWidth, int pictureHeight, float expectedScale)
    {
        SetScreen(500, 1000);
        _camera.OrthographicSize = 5f;
        SpriteRenderer background = Background(pictureWidth, pictureHeight);
        // The scaler must replace this scale, not multiply it. A 20 x 10 picture in the 5 x 10
        // view gives 0.25 to fit (5 / 20) and 1 to cover (10 / 10); None leaves the 2 and the
        // position alone.
        background.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        background.SceneObject.AddComponent<BackgroundScaler>().Set("fitMode", mode);

        _world.Step();

        Assert.Equal(new Vector3(expectedScale, expectedScale, 1f), background.Transform.LocalScale);
        Assert.Equal(mode == BackgroundScaler.FitMode.None ? new Vector3(0f, 0f, 3f) : new Vector3(1f, 2f, 3f), background.Transform.Position);
    }

    /// <summary>
    /// A fit writes one such line, so counting them counts the fits.
    /// </summary>
    private int FitCount() => _world.Log.Entries.Count(e => e.Message.StartsWith("[CameraViewAdapter] Ortho size", StringComparison.Ordinal));

    private void SetScreen(int width, int height)
    {
        _world.World.Screen.Width = width;
        _world.World.Screen.Height = height;
    }

    private static SpriteRenderer Background(int width, int height)
    {
        var background = new SceneObject("Background");
        background.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        SpriteRenderer renderer = background.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("Sprites/Backgrounds/Test", "Sprites/Backgrounds/Test.png", width, height, pixelsPerUnit: 100f);
        return renderer;
    }
}
