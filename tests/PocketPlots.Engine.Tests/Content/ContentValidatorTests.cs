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
            .Write("Fonts/Broken.ttf", "not a font")
            .Write("README.md", "ignored");

        IReadOnlyList<ContentProblem> problems = ContentValidator.Validate(folder.Root, ContentFolder.Registry());

        Assert.Equal(
            [
                "Audio/Sfx/Stray.ogg: the sound has no entry in Audio/clips.yaml",
                "Audio/clips.yaml:3:3: field 'Audio/Sfx/Gone': there is no sound file Audio/Sfx/Gone.ogg (or .wav)",
                "Config/Settings.yaml:3:10: field 'lines': expected a list, found \"nope\"",
                "Fonts/Broken.ttf: not a usable TrueType font: the file is too short",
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

    // Fonts follow the asset path rules, and the face a file names is checked with it.
    [Theory]
    [InlineData("../../../../etc/passwd", "asset path '../../../../etc/passwd' has an empty, '.', '..' or space-padded part; paths stay inside the content folder")]
    [InlineData("/usr/share/fonts/Face", "asset path '/usr/share/fonts/Face' must not start or end with '/'")]
    [InlineData(".", "asset path '.' has an empty, '.', '..' or space-padded part; paths stay inside the content folder")]
    [InlineData("Fonts/Missing", "asset 'Fonts/Missing': Fonts/Missing.ttf: file not found")]
    [InlineData("Fonts/Broken", "asset 'Fonts/Broken': Fonts/Broken.ttf: not a usable TrueType font: the file is too short")]
    public void A_font_named_in_content_must_be_a_sound_face_inside_the_folder(string font, string problem)
    {
        using var folder = new ContentFolder();
        folder.Write("Fonts/Broken.ttf", "\0\u0001\0\0\0")
            .Write("Scenes/Splash.yaml", $"objects:\n  - name: Title\n    components:\n      - TextLabel: {{ text: Hi, font: \"{font}\" }}\n");

        IReadOnlyList<ContentProblem> problems = ContentValidator.Validate(folder.Root, ContentFolder.Registry());

        Assert.Equal([$"Scenes/Splash.yaml:4:38: field 'font': {problem}"], problems.Select(p => p.ToString()).Where(p => p.StartsWith("Scenes", StringComparison.Ordinal)));
    }

    // A pipe once blocked validation and start-up for ever; a folder linked to its parent was walked
    // twenty levels deep; a link out of the folder was read.
    [Fact]
    public void Only_regular_files_inside_the_folder_are_read_and_linked_folders_are_not_entered()
    {
        using var folder = new ContentFolder();
        string outside = Path.Combine(Path.GetTempPath(), $"pocket-plots-outside-{Guid.NewGuid():N}.yaml");
        File.WriteAllText(outside, "objects:\n  - name: Outside\n");
        try
        {
            folder.Write("Sprites/Items/sprites.yaml", "sprites: {}\n")
                .Write("Levels/Level1.yaml", "objects:\n  - name: Level1\n    components: [Gizmo]\n");
            MakePipe(Path.Combine(folder.Root, "Sprites", "Items", "Cake.png"));
            MakePipe(Path.Combine(folder.Root, "Levels", "Level2.yaml"));
            File.CreateSymbolicLink(Path.Combine(folder.Root, "Levels", "Loop"), "..");
            File.CreateSymbolicLink(Path.Combine(folder.Root, "Levels", "Level3.yaml"), outside);

            IReadOnlyList<ContentProblem> problems = ContentValidator.Validate(folder.Root, ContentFolder.Registry());

            Assert.Equal(
                [
                    "Levels/Level1.yaml:3:18: unknown component type 'Gizmo'",
                    "Levels/Level2.yaml: not a regular file (a pipe or a device)",
                    "Levels/Level3.yaml: a link to a file outside the content folder",
                    "Sprites/Items/Cake.png: not a regular file (a pipe or a device)",
                ],
                problems.Select(p => p.ToString()));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
