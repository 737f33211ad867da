using PocketPlots.Desktop.Tests.Support;

namespace PocketPlots.Desktop.Tests.Smoke;

// World content drawn with a canvas: a white square under a canvas with a world camera at order 15 shows
// over an opaque panel at order 0 and under one at order 20; the same square outside any canvas stays
// under the order-0 panel. The window is 540 x 960: one world unit is 50 pixels, world (0, 0) is pixel
// (270, 480), and a canvas unit is half a pixel.
[Collection(WindowCollection.Name)]
public sealed class WorldCanvasWindowTests
{
    public const string StartScene = """
        objects:
          - name: Main Camera
            tag: MainCamera
            position: [0, 0, -10]
            components:
              - Camera: { backgroundColor: "#000000" }
          - name: Loose
            position: [0, 6]
            scale: 2
            components:
              - SpriteRenderer: { sprite: Sprites/UI/Flash, sortingLayerName: UI, sortingOrder: 100 }
          - name: Hud
            components:
              - Canvas: { sortOrder: 0 }
              - RectTransform: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }
              - Image: { color: "#FF0000" }
          - name: Feedback
            components:
              - Canvas: { sortOrder: 15, worldCamera: Main Camera }
            children:
              - name: Square
                position: [0, -2]
                scale: [8, 2]
                components:
                  - SpriteRenderer: { sprite: Sprites/UI/Flash }
          - name: Popup
            components:
              - Canvas: { sortOrder: 20 }
            children:
              - name: RightHalf
                components:
                  - RectTransform: { anchorMin: [0.5, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }
                  - Image: { color: "#00FF00" }
        """;

    [Fact]
    public void World_content_under_a_world_camera_canvas_draws_between_the_canvases_around_it()
    {
        using var folder = new TempFolder();
        string content = folder.CopyOfGameContent();
        File.WriteAllText(Path.Combine(content, "Scenes", "Splash.yaml"), StartScene);
        string shot = folder.File("canvas.png");

        ProgramRun run = GameProgram.Windowed("--content", content, "--screenshot", shot, "--frames", "10", "--data-dir", folder.File("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        PngPixels png = PngPixels.Read(shot);

        // The square spans world x -6.4..6.4 and y -3.6..-0.4: pixels 0..540 across, 500..660 down.
        Assert.Equal((255, 255, 255), Rgb(png, 100, 580));
        Assert.Equal((0, 255, 0), Rgb(png, 400, 580));
        Assert.Equal((255, 0, 0), Rgb(png, 100, 400));
        // The loose square at world (0, 6) is pixel (270, 180), under the order-0 panel.
        Assert.Equal((255, 0, 0), Rgb(png, 200, 180));
    }

    private static (int R, int G, int B) Rgb(PngPixels png, int x, int y)
    {
        (byte r, byte g, byte b, _) = png[x, y];
        return (r, g, b);
    }
}
