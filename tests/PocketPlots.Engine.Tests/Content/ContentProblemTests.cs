/*
 * Checks how faults in content files are reported. The tests write broken files to a temporary
 * folder, try to load them through the database, and compare the problems with the expected file,
 * line and message, since those are what an author needs to find the fault. They cover wrong
 * fields and values, broken YAML, extreme nesting, an asset's own validation, bad paths and
 * references between files. A fault makes the whole load fail, whereas Resources.Load turns the
 * same problems into one logged error and a null result.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Content;

public sealed class ContentProblemTests
{
    /// <summary>
    /// Loading goes on after a fault, so one attempt lists them all in file order. An unknown key
    /// is placed at the key and a bad value at the value: 'numbr' is at column 11 where the key
    /// starts, 'fast' at column 18 after "ratio: ". Inside a list the place is that of the item, so
    /// 'Pne' is at column 27.
    /// </summary>
    [Fact]
    public void A_file_with_several_faults_reports_each_one_with_its_place_and_is_not_loaded()
    {
        using var folder = new ContentFolder();
        folder.Write("Levels/Level3.yaml", """
            objects:
              - name: Level3
                postion: [0, 0]
                components:
                  - Gizmo
                  - KitchenSink:
                      numbr: 3
                      ratio: fast
                      fruit: Pare
                      fruits: [Apple, Pne]
                      other: Room/Cat
                      probe: Room/Twin
                      sprite: Sprites/Nope
                      line: { text: [a] }
                children:
                  - name: Room
                    children:
                      - name: Twin
                        components: [Probe]
                      - name: Twin
            """);
        (_, ContentDatabase database) = folder.Open();

        Assert.False(database.TryLoad("Levels/Level3", out Template? _, out IReadOnlyList<ContentProblem> problems));

        // Joined into one text so that a mismatch in order, place or wording shows up as a plain
        // text difference. A suggestion is added only when a known name is close enough: 'Pare'
        // gets 'Pear', while 'Pne' gets none.
        Assert.Equal(
            string.Join("\n", [
                "Levels/Level3.yaml:3:5: field 'postion': a scene object has no such key (did you mean 'position'?)",
                "Levels/Level3.yaml:5:9: unknown component type 'Gizmo'",
                "Levels/Level3.yaml:7:11: field 'numbr': KitchenSink has no authored field of that name (did you mean 'number'?)",
                "Levels/Level3.yaml:8:18: field 'ratio': expected a number, found \"fast\"",
                "Levels/Level3.yaml:9:18: field 'fruit': unknown Fruit 'Pare' (did you mean 'Pear'?)",
                "Levels/Level3.yaml:10:27: field 'fruits': unknown Fruit 'Pne'",
                "Levels/Level3.yaml:11:18: field 'other': path 'Room/Cat': no object 'Cat' under 'Level3/Room'",
                "Levels/Level3.yaml:12:18: field 'probe': path 'Room/Twin' is ambiguous: 2 objects named 'Twin' under 'Level3/Room'; give them distinct names",
                "Levels/Level3.yaml:13:19: field 'sprite': asset 'Sprites/Nope': Sprites/Nope.png: file not found",
                "Levels/Level3.yaml:14:25: field 'line.text': expected text, found a list",
            ]),
            string.Join("\n", problems));
    }

    [Theory]
    [InlineData("objects:\n  - name: A\n    components: [Probe\n", 4, "YAML syntax")]
    [InlineData("objects:\n  - name: A\n  name: B\n", 3, "YAML syntax")]
    [InlineData("objects:\n  - name: A\n    name: B\n", 3, "Duplicate key")]
    [InlineData("objects: []\n", 1, "a scene or template file is 'objects:'")]
    [InlineData("objects:\n  - name: A\n  - name: B\n", 1, "a template has exactly one top-level object; this one has 2")]
    [InlineData("TestSettings:\n  title: x\n", 1, "is not a scene or template")]
    [InlineData("objects:\n  - name: A/B\n", 2, "object names cannot hold '/' or '#'")]
    [InlineData("objects:\n  - layer: 40\n", 2, "every scene object needs a name")]
    [InlineData("objects:\n  - name: A\n    components:\n      - RectTransform: { enabled: false }\n", 4, "RectTransform is not a behaviour, so it cannot be disabled")]
    [InlineData("objects:\n  - &a { name: A, children: [*a] }\n", 2, "do not take anchors and aliases")]
    [InlineData("objects:\n  - name: A\n    components:\n      - KitchenSink: &x { numbers: *x }\n", 4, "do not take anchors and aliases")]
    [InlineData("objects:\n  - name: A\n    components:\n      - KitchenSink:\n          text: &t hi\n          words:\n            - *t\n", 5, "do not take anchors and aliases")]
    public void A_broken_template_file_names_the_line_of_its_fault(string text, int line, string message)
    {
        using var folder = new ContentFolder();
        folder.Write("Levels/Broken.yaml", text);
        (_, ContentDatabase database) = folder.Open();

        Assert.False(database.TryLoad("Levels/Broken", out Template? _, out IReadOnlyList<ContentProblem> problems));
        // Only the first problem is compared, so a case may report more without failing.
        ContentProblem first = problems[0];
        Assert.Equal(("Levels/Broken.yaml", line), (first.File, first.Line));
        Assert.Contains(message, first.Message);
    }

    // Each of these once ended the process: the first two with an exception nothing caught, the deep
    // ones with a stack overflow inside the YAML library.
    [Theory]
    [InlineData("ends-inside-flow-mapping.yaml", 1, "the text ends inside an unfinished list or mapping")]
    [InlineData("ends-inside-half-written-scene.yaml", 2, "the text ends inside an unfinished list or mapping")]
    [InlineData("nested-sequences.yaml", 1, "values nest more than 1000 levels deep here")]
    [InlineData("nested-mappings.yaml", 1, "values nest more than 1000 levels deep here")]
    [InlineData("nested-children.yaml", 500, "values nest more than 1000 levels deep here")]
    public void A_cut_off_or_absurdly_deep_file_is_a_syntax_problem_on_its_line(string fixture, int line, string message)
    {
        using var folder = new ContentFolder();
        // The fixture is read from the test's output directory and copied under a fixed name, so
        // the problem names Levels/Broken.yaml whichever fixture was used.
        folder.Write("Levels/Broken.yaml", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", fixture)));
        (_, ContentDatabase database) = folder.Open();

        Assert.False(database.TryLoad("Levels/Broken", out Template? _, out IReadOnlyList<ContentProblem> problems));
        // The message is compared in full and must be the only one: once the syntax is broken, no
        // field problems may follow from a half-read file.
        ContentProblem problem = Assert.Single(problems);
        Assert.Equal(("Levels/Broken.yaml", line, $"YAML syntax: {message}"), (problem.File, problem.Line, problem.Message));
    }

    /// <summary>
    /// The counterpart of the depth limit: deep but legal nesting must get through loading and
    /// instantiating. Each object with children adds two YAML levels, its mapping and its list, so
    /// 480 of them, the leaf and the two outer levels come to 963, just under 1000.
    /// </summary>
    [Fact]
    public void Objects_nested_hundreds_deep_still_load_and_copy()
    {
        var text = new System.Text.StringBuilder("objects:\n  - {name: N0, children: [\n");
        for (int i = 1; i < 480; i++)
        {
            text.Append("    {name: N").Append(i).Append(", children: [\n");
        }

        // N0 to N479 each opened a list and a mapping, so 480 closing pairs are needed; one more
        // or fewer breaks the YAML.
        text.Append("    {name: Leaf}").Append(string.Concat(Enumerable.Repeat("]}", 480))).Append('\n');
        using var folder = new ContentFolder();
        folder.Write("Levels/Deep.yaml", text.ToString());
        (_, ContentDatabase database) = folder.Open();

        Assert.True(database.TryLoad("Levels/Deep", out Template? template, out _));
        Transform node = template.Instantiate().Transform;
        // Counting starts at 1 for the root and adds one for each step down, so the 480 parents
        // and the leaf give 481.
        int depth = 1;
        for (; node.ChildCount > 0; depth++)
        {
            node = node.GetChild(0);
        }

        Assert.Equal((481, "Leaf"), (depth, node.SceneObject.Name));
    }

    /// <summary>
    /// The title has the right type, so reading it succeeds and the asset's own check refuses it.
    /// That problem is placed at 1:1, where the asset begins, and names the type instead of a
    /// field.
    /// </summary>
    [Fact]
    public void An_asset_that_finds_faults_in_its_own_values_is_not_loaded()
    {
        using var folder = new ContentFolder();
        folder.Write("Config/Settings.yaml", "TestSettings:\n  title: \"?\"\n");
        (_, ContentDatabase database) = folder.Open();

        Assert.False(database.TryLoad("Config/Settings", out TestSettings? _, out IReadOnlyList<ContentProblem> problems));
        Assert.Equal("Config/Settings.yaml:1:1: TestSettings: the title must not be a lone question mark", Assert.Single(problems).ToString());
    }

    /// <summary>
    /// A missing file is reported under its name with the extension added, while a path that is
    /// malformed or leads out of the content folder is refused as a path.
    /// </summary>
    [Theory]
    [InlineData("Levels/Missing", "Levels/Missing.yaml: file not found")]
    [InlineData("../outside", "asset path '../outside' has an empty, '.', '..' or space-padded part; paths stay inside the content folder")]
    [InlineData("/etc/passwd", "asset path '/etc/passwd' must not start or end with '/'")]
    public void Resources_logs_one_error_for_a_missing_or_unsafe_path_and_gives_null(string path, string problem)
    {
        using var folder = new ContentFolder();
        (TestWorld world, _) = folder.Open();

        Assert.Null(Resources.Load<Template>(path));
        // Open attached the database to this world, which is how the static Resources call finds
        // the content and why its error lands in this world's log.
        LogEntry entry = Assert.Single(world.LogSink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal($"Cannot load \"{path}\": 1 problem(s)\n  {problem}", entry.Message);
    }

    /// <summary>
    /// The referring file reports the fault at its own reference and quotes the first problem of
    /// the other file, so both places can be found. Settings fails differently for each field: as
    /// settings it has a misspelt key, as a template it lacks 'objects:'.
    /// </summary>
    [Fact]
    public void A_reference_to_a_broken_file_is_a_problem_of_the_referring_file_too()
    {
        using var folder = new ContentFolder();
        folder.Write("Config/Settings.yaml", "TestSettings:\n  titel: x\n")
            .Write("Config/Loop.yaml", "objects:\n  - name: Loop\n    components:\n      - KitchenSink: { template: Config/Loop }\n")
            .Write("Levels/Uses.yaml", "objects:\n  - name: Uses\n    components:\n      - KitchenSink: { settings: Config/Settings, template: Config/Settings }\n");
        (_, ContentDatabase database) = folder.Open();

        Assert.False(database.TryLoad("Levels/Uses", out Template? _, out IReadOnlyList<ContentProblem> problems));
        Assert.Equal(
            [
                "Levels/Uses.yaml:4:34: field 'settings': asset 'Config/Settings' cannot be loaded: 1 problem(s), the first: Config/Settings.yaml:2:3: field 'titel': TestSettings has no authored field of that name (did you mean 'title'?)",
                "Levels/Uses.yaml:4:61: field 'template': asset 'Config/Settings' cannot be loaded: 1 problem(s), the first: Config/Settings.yaml:1:1: 'Config/Settings' is not a scene or template: such a file starts with 'objects:'",
            ],
            problems.Select(p => p.ToString()));
        // Loop names itself as its template. The load must notice that it is already under way and
        // report it, as following the reference would never end.
        Assert.False(database.TryLoad("Config/Loop", out Template? _, out problems));
        Assert.Contains("refers back to the file being loaded", Assert.Single(problems).Message);
    }
}
