/*
 * Checks how YAML text becomes field values, object settings and linked assets. Each test fills a
 * ContentFolder, opens it to get a database, loads a template by its path without extension and
 * instantiates it, so the assertions look at live objects. The value test sends every row through
 * Read, which fetches one field of the sink, and Format, which turns it into text that can be
 * compared.
 */
using System.Globalization;
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Tests.Content;

public sealed class ContentValueTests
{
    /// <summary>
    /// Each row holds a field, its YAML and the text Format should return. Fruit 7 gives Plum
    /// because that member has the value 7. In #FF000080 the last byte is alpha: 0x80 is 128, and
    /// 128 / 255 rounds to 0.502. The quaternion [0, 0, 1, 0] has z = 1 and w = 0, a half turn. A
    /// point with only x prints 3,1, so y comes from GridPoint's constructor and not from the
    /// sink's zeroed default.
    /// </summary>
    [Theory]
    [InlineData("flag", "true", "True")]
    [InlineData("number", "-12", "-12")]
    [InlineData("big", "9000000000", "9000000000")]
    [InlineData("ratio", "0.25", "0.25")]
    [InlineData("ratio", "3", "3")]
    [InlineData("precise", "1e-3", "0.001")]
    [InlineData("text", "\"quoted: yes\"", "quoted: yes")]
    [InlineData("text", "12", "12")]
    [InlineData("text", "~", "null")]
    [InlineData("text", "|\n            two\n            lines", "two\nlines")]
    [InlineData("fruit", "Pear", "Pear")]
    [InlineData("fruit", "7", "Plum")]
    [InlineData("flat", "[1.5, -2]", "<1.5, -2>")]
    [InlineData("deep", "[1, 2]", "<1, 2, 0>")]
    [InlineData("deep", "[1, 2, 3]", "<1, 2, 3>")]
    [InlineData("turn", "90", "90")]
    [InlineData("turn", "[0, 0, 1, 0]", "180")]
    [InlineData("tint", "\"#FF000080\"", "1 0 0 0.502")]
    [InlineData("tint", "\"#00FF00\"", "0 1 0 1")]
    [InlineData("tint", "[0, 0.5, 1]", "0 0.5 1 1")]
    [InlineData("numbers", "[3, 1, 2]", "3,1,2")]
    [InlineData("numbers", "[]", "")]
    [InlineData("words", "[a, \"b c\"]", "a,b c")]
    [InlineData("fruits", "[Apple, 7]", "Apple,Plum")]
    [InlineData("line", "{ text: Hello, duration: 1.5 }", "Hello 1.5")]
    [InlineData("lines", "[{ text: A }, { duration: 2 }]", "A 3,hi 2")]
    [InlineData("point", "{ x: 3, y: -4 }", "3,-4")]
    [InlineData("point", "{ x: 3 }", "3,1")]
    [InlineData("maybe", "5", "5")]
    [InlineData("maybe", "~", "null")]
    [InlineData("baseNumber", "9", "9")]
    public void Every_value_kind_is_read_into_its_field(string key, string yaml, string expected)
    {
        using var folder = new ContentFolder();
        // The value is pasted in without added indentation. The key sits 10 spaces deep once the
        // raw string's margin is stripped, so the block text row brings its own 12 spaces per line
        // to stay nested under it.
        folder.Write("Things/Sink.yaml", $"""
            objects:
              - name: Root
                components:
                  - KitchenSink:
                      {key}: {yaml}
            """);
        (_, ContentDatabase database) = folder.Open();

        Template template = Assert.IsType<Template>(database.Load<Template>("Things/Sink"));
        KitchenSink sink = template.Instantiate().GetComponent<KitchenSink>()!;

        Assert.Equal(expected, Format(Read(sink, key)));
        // No row sets this field, so 42 shows that writing one key leaves its neighbours alone.
        Assert.Equal(42, sink.untouched);
    }

    [Fact]
    public void Unset_fields_keep_their_initialisers()
    {
        using var folder = new ContentFolder();
        // The component is a bare name with no mapping, so the whole result must come from the C#
        // initialisers, including the inherited 4 and the nested line's "hi" and 3.
        folder.Write("Things/Sink.yaml", """
            objects:
              - name: Root
                components:
                  - KitchenSink
            """);
        (_, ContentDatabase database) = folder.Open();

        KitchenSink sink = database.Load<Template>("Things/Sink")!.Instantiate().GetComponent<KitchenSink>()!;

        Assert.Equal(("default", 4, 42, "hi 3"), (sink.text, sink.BaseNumber, sink.untouched, sink.line.ToString()));
    }

    [Fact]
    public void Object_keys_set_name_activity_layer_tag_and_transform()
    {
        using var folder = new ContentFolder();
        folder.Write("Things/Tree.yaml", """
            objects:
              - name: Root
                position: [1, 2]
                rotation: 90
                scale: 2
                layer: 5
                tag: Level
                children:
                  - name: Hidden
                    active: false
                    scale: [3, 4]
                    components: [Probe]
                  - name: Deep
                    position: [0, 0, -1]
            """);
        (_, ContentDatabase database) = folder.Open();

        SceneObject root = database.Load<Template>("Things/Tree")!.Instantiate();

        Assert.Equal(("Root", 5, "Level"), (root.Name, root.Layer, root.Tag));
        Assert.Equal(new Vector3(1, 2, 0), root.Transform.LocalPosition);
        Assert.Equal(90f, root.Transform.LocalEulerZ, 3);
        Assert.Equal(new Vector3(2), root.Transform.LocalScale);
        SceneObject hidden = root.FindChild("Hidden")!;
        Assert.False(hidden.ActiveSelf);
        // A two-number scale leaves z at 1, where the two-number position of Root leaves it at 0.
        Assert.Equal(new Vector3(3, 4, 1), hidden.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, -1), root.FindChild("Deep")!.Transform.LocalPosition);
        Assert.Equal(["Hidden", "Deep"], root.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void References_and_assets_resolve_by_path()
    {
        using var folder = new ContentFolder();
        // Cake has no entry and takes the folder's 100 pixels per unit with a centred pivot, while
        // Pole overrides the pivot alone and keeps the 100. Click.ogg is empty, so its length and
        // loop flag have to come from clips.yaml. The index in Room/Girl#Probe[1] counts from zero
        // and picks Girl's second Probe.
        folder.WritePng("Sprites/Items/Cake.png", 400, 300)
            .WritePng("Sprites/Items/Pole.png", 20, 100)
            .Write("Sprites/Items/sprites.yaml", """
                defaults:
                  pixelsPerUnit: 100
                sprites:
                  Pole:
                    pivot: [0.5, 0.0]
                """)
            .Write("Audio/Sfx/Click.ogg", "")
            .Write("Audio/clips.yaml", "clips:\n  Audio/Sfx/Click: { length: 0.120, loop: true }\n")
            .Write("Config/Settings.yaml", """
                TestSettings:
                  title: Hello
                  jingle: Audio/Sfx/Click
                  lines:
                    - text: first
                """)
            .Write("Levels/Small.yaml", "objects:\n  - name: Small\n")
            .Write("Things/Sink.yaml", """
                objects:
                  - name: Root
                    components:
                      - KitchenSink:
                          other: Room/Boy
                          otherTransform: ./Room
                          probe: Room/Boy
                          probes: [Room/Boy#Probe, "Room/Girl#Probe[1]"]
                          sprite: Sprites/Items/Cake
                          clip: Audio/Sfx/Click
                          settings: Config/Settings
                          template: Levels/Small
                    children:
                      - name: Room
                        children:
                          - name: Boy
                            components: [Probe]
                          - name: Girl
                            components: [Probe, Probe]
                """);
        (_, ContentDatabase database) = folder.Open();

        Assert.True(database.TryLoad("Things/Sink", out Template? template, out IReadOnlyList<ContentProblem> problems), string.Join("\n", problems));
        SceneObject root = template.Instantiate();
        KitchenSink sink = root.GetComponent<KitchenSink>()!;

        SceneObject room = root.FindChild("Room")!;
        SceneObject boy = room.FindChild("Boy")!;
        Assert.Same(boy, sink.other);
        Assert.Same(room.Transform, sink.otherTransform);
        // The path names only the object; the field's type picks the component on it.
        Assert.Same(boy.GetComponent<Probe>(), sink.probe);
        Assert.Same(room.FindChild("Girl")!.Components[1], sink.probes[1]);
        Assert.True(sink.OtherSetInAwake);
        Assert.Equal((400, 300, 100f, new Vector2(0.5f, 0.5f), "Sprites/Items/Cake.png"), (sink.sprite!.Width, sink.sprite.Height, sink.sprite.PixelsPerUnit, sink.sprite.Pivot, sink.sprite.TexturePath));
        Sprite pole = database.Load<Sprite>("Sprites/Items/Pole")!;
        Assert.Equal((100f, new Vector2(0.5f, 0f)), (pole.PixelsPerUnit, pole.Pivot));
        Assert.Equal((0.12f, true, "Audio/Sfx/Click.ogg"), (sink.clip!.Length, sink.clip.Loops, sink.clip.FilePath));
        Assert.Equal(("Hello", "first", "Config/Settings"), (sink.settings!.title, sink.settings.lines[0].Text, sink.settings.AssetPath));
        // Sink and settings each name the clip by path, and both must end up holding the same
        // loaded object, not two equal ones.
        Assert.Same(sink.clip, sink.settings.jingle);
        Assert.Same(database.Load<Template>("Levels/Small"), sink.template);
    }

    /// <summary>
    /// GetField without binding flags sees only public fields, so the private inherited _baseNumber
    /// is read through its property. The quaternion is compared as degrees about z, rounded to 3
    /// places to absorb float error.
    /// </summary>
    private static object? Read(KitchenSink sink, string key) => key switch
    {
        "baseNumber" => sink.BaseNumber,
        "turn" => MathF.Round(RotationMath.ZDegrees(sink.turn), 3),
        _ => typeof(KitchenSink).GetField(key)!.GetValue(sink),
    };

    /// <summary>
    /// The order of the arms matters: a string is also enumerable and would be split into
    /// characters if the list arm came first. Enums, numbers and vectors are formattable and use
    /// the invariant culture, so 0.25 keeps its point on any machine; bool and GridPoint fall
    /// through to ToString.
    /// </summary>
    private static string Format(object? value) => value switch
    {
        null => "null",
        string s => s,
        System.Collections.IEnumerable items => string.Join(",", items.Cast<object>().Select(Format)),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
