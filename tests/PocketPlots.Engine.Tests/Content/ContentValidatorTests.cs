using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Tests.Content;

public sealed class ContentValidatorTests
{
    [Fact]
    public void The_validator_reports_every_problem_of_every_file_once_and_passes_good_content()
    {
        using var folder = new ContentFolder();
        folder.WritePng("Sprites/Items/Cake.png", 10, 10)
            .Write("Sprites/Items/sprites.yaml", "defaults:\n  pixelsPerUnit: 0\nsprites:\n  Pie: {}\n")
            .WritePng("Sprites/Good/Ok.png", 4, 4)
            .Write("Sprites/Good/Broken.png", "not a picture")
            .Write("Audio/Sfx/Click.ogg", "")
            .Write("Audio/Sfx/Stray.ogg", "")
            .Write("Audio/clips.yaml", "clips:\n  Audio/Sfx/Click: { length: 0.1 }\n  Audio/Sfx/Gone: { length: 1, loop: false }\n")
            .Write("Scenes/Splash.yaml", "objects:\n  - name: Logo\n    components:\n      - KitchenSink: { sprite: Sprites/Good/Ok }\n")
            .Write("Config/Settings.yaml", "TestSettings:\n  title: 5\n  lines: nope\n")
            .Write("Levels/Level1.yaml", "objects:\n  - name: Level1\n    components: [Gizmo]\n")
            .Write("Levels/Old.yml", "objects: []\n")
            .Write("README.md", "ignored");

        IReadOnlyList<ContentProblem> problems = ContentValidator.Validate(folder.Root, ContentFolder.Registry());

        Assert.Equal(
            [
                "Audio/Sfx/Stray.ogg: the sound has no entry in Audio/clips.yaml",
                "Audio/clips.yaml:3:3: field 'Audio/Sfx/Gone': there is no sound file Audio/Sfx/Gone.ogg (or .wav)",
                "Config/Settings.yaml:3:10: field 'lines': expected a list, found \"nope\"",
                "Levels/Level1.yaml:3:18: unknown component type 'Gizmo'",
                "Levels/Old.yml: content files end in .yaml; this one would never be loaded",
                "Sprites/Good/Broken.png: not a PNG picture (the file is too short)",
                "Sprites/Items/sprites.yaml:2:18: field 'defaults.pixelsPerUnit': expected a number above 0, found \"0\"",
                "Sprites/Items/sprites.yaml:4:3: field 'sprites.Pie': there is no picture Pie.png in this folder",
            ],
            problems.Select(p => p.ToString()));
    }

    [Fact]
    public void A_missing_content_folder_is_one_problem()
    {
        string root = Path.Combine(Path.GetTempPath(), $"pocket-plots-none-{Guid.NewGuid():N}");

        Assert.Contains("does not exist", Assert.Single(ContentValidator.Validate(root, ContentFolder.Registry())).Message);
    }
}
