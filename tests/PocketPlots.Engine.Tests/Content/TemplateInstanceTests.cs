/*
 * Checks that a template works as a reusable mould: each Instantiate call builds objects, lists
 * and callbacks of its own, with references pointing inside the new copy. Most tests share the
 * Level text, load it once and compare two copies after changing one. The last two follow the
 * order of waking, where references are wired before Awake, inactive objects wait until they are
 * activated, and disabled behaviours wake without OnEnable.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Content;

public sealed class TemplateInstanceTests
{
    /// <summary>
    /// Paths start from the Level object that carries the sink, so Room/Boy needs no Level in
    /// front. The same path gives a SceneObject for other and a Probe for probe, depending on the
    /// field's type, and arg follows the parameter of the called method in the same way: a
    /// Transform for Point, a Probe for Greet.
    /// </summary>
    private const string Level = """
        objects:
          - name: Level
            components:
              - KitchenSink:
                  other: Room/Boy
                  probe: Room/Boy
                  numbers: [1, 2]
                  line: { text: Hey, speaker: Room/Boy, done: [{ target: Room/Boy#Probe, call: Ping }] }
                  onPlain:
                    - { target: Room/Boy#Probe, call: Point, arg: Room }
                    - { target: "Room/Boy#Probe", call: Greet, arg: Room/Boy }
            children:
              - name: Room
                children:
                  - name: Boy
                    components: [Probe]
        """;

    [Theory]
    [InlineData("Levels/Level1", true)]
    [InlineData("Levels/Level2", false)]
    [InlineData("Levels/Broken", true)]
    [InlineData("../Levels/Level1", false)]
    public void A_template_has_its_file_whether_or_not_it_loads(string path, bool expected)
    {
        using var folder = new ContentFolder();
        folder.Write("Levels/Level1.yaml", Level).Write("Levels/Broken.yaml", "objects: [");
        (_, ContentDatabase database) = folder.Open();

        // Only the file's presence counts: Broken.yaml does not parse and still gives true, while
        // a path that climbs out of the folder gives false.
        Assert.Equal(expected, database.HasFile(path));
    }

    [Fact]
    public void References_and_callbacks_in_each_copy_point_into_that_copy()
    {
        using var folder = new ContentFolder();
        folder.Write("Levels/Level1.yaml", Level);
        (_, ContentDatabase database) = folder.Open();
        Template template = database.Load<Template>("Levels/Level1")!;

        SceneObject first = template.Instantiate();
        SceneObject second = template.Instantiate();

        KitchenSink a = first.GetComponent<KitchenSink>()!;
        KitchenSink b = second.GetComponent<KitchenSink>()!;
        SceneObject boyA = first.FindChild("Room")!.FindChild("Boy")!;
        SceneObject boyB = second.FindChild("Room")!.FindChild("Boy")!;
        Assert.NotSame(boyA, boyB);
        Assert.Equal((boyA, boyA.GetComponent<Probe>(), boyA), (a.other, a.probe, a.line.speaker));
        Assert.Equal((boyB, boyB.GetComponent<Probe>(), boyB), (b.other, b.probe, b.line.speaker));

        Probe.Journal.Clear();
        // Both copies start with a child named Boy, so without new names the journal could not
        // show which copy was called.
        boyA.Name = "BoyA";
        boyB.Name = "BoyB";
        a.onPlain.Invoke();
        a.line.done.Invoke();
        // Calls run in the order written. Room was not renamed, so Point still notes Room, while
        // Greet notes BoyA because its argument is the Probe of the same copy.
        Assert.Equal(["BoyA.Point Room", "BoyA.Greet BoyA", "BoyA.Ping"], Probe.Journal);
        Probe.Journal.Clear();
        b.line.done.Invoke();
        Assert.Equal(["BoyB.Ping"], Probe.Journal);
    }

    [Fact]
    public void A_template_instantiated_twice_gives_independent_objects_and_values()
    {
        using var folder = new ContentFolder();
        folder.Write("Levels/Level1.yaml", Level);
        (_, ContentDatabase database) = folder.Open();
        Template template = database.Load<Template>("Levels/Level1")!;
        // Loading the path again returns the same template, so a change that leaked from a copy
        // into it would reach every later user.
        Assert.Same(template, database.Load<Template>("Levels/Level1"));

        KitchenSink a = template.Instantiate().GetComponent<KitchenSink>()!;
        KitchenSink b = template.Instantiate().GetComponent<KitchenSink>()!;
        // Each change hits a different kind of state: an array, a nested object, a callback list
        // and the object itself. Copy b must show none of them.
        a.numbers[0] = 99;
        a.line.duration = 7f;
        a.onPlain.ClearPersistentCalls();
        a.SceneObject.Destroy();

        Assert.Equal([1, 2], b.numbers);
        // The YAML line sets no duration, so 3 is the initialiser in Line.
        Assert.Equal(3f, b.line.duration);
        Assert.Equal(2, b.onPlain.PersistentCalls.Count);
        Assert.False(b.SceneObject.IsDestroyed);
        // A third copy made after the changes shows that the template itself still holds 1 and 2.
        Assert.Equal([1, 2], template.Instantiate().GetComponent<KitchenSink>()!.numbers);
    }

    [Fact]
    public void Instantiating_wires_everything_before_Awake_and_leaves_inactive_objects_asleep()
    {
        using var folder = new ContentFolder();
        folder.Write("Levels/Level1.yaml", """
            objects:
              - name: Level
                components:
                  - KitchenSink: { other: Hidden }
                children:
                  - name: Hidden
                    active: false
                    components:
                      - KitchenSink: { other: .. }
            """);
        (TestWorld world, ContentDatabase database) = folder.Open();
        // Created before the level, so Holder is the first root of the active scene, which the
        // Roots[0] check at the end relies on.
        var parent = new SceneObject("Holder");

        SceneObject level = database.Load<Template>("Levels/Level1")!.Instantiate(parent.Transform);

        Assert.Same(parent.Transform, level.Transform.Parent);
        Assert.True(level.GetComponent<KitchenSink>()!.OtherSetInAwake);
        SceneObject hidden = level.FindChild("Hidden")!;
        KitchenSink asleep = hidden.GetComponent<KitchenSink>()!;
        Assert.False(asleep.OtherSetInAwake);
        // Awake runs during this call, with no world step in between, and finds the reference
        // already wired. The path .. leads to the parent, Level.
        hidden.SetActive(true);
        Assert.True(asleep.OtherSetInAwake);
        Assert.Same(level, asleep.other);
        Assert.Contains(level, world.World.ActiveScene.Roots[0].Transform.Children.Select(c => c.SceneObject));
    }

    [Fact]
    public void A_behaviour_written_disabled_wakes_without_OnEnable_until_enabled()
    {
        using var folder = new ContentFolder();
        folder.Write("Levels/Level1.yaml", "objects:\n  - name: Level\n    components:\n      - LifecycleRecorder: { enabled: false }\n");
        (TestWorld world, ContentDatabase database) = folder.Open();

        LifecycleRecorder recorder = database.Load<Template>("Levels/Level1")!.Instantiate().GetComponent<LifecycleRecorder>()!;
        // Even after a full step, Awake is the only entry.
        world.Step();
        Assert.Equal(["Level.Awake"], recorder.Journal);

        // Enabling runs OnEnable at once, and Awake is not repeated.
        recorder.Enabled = true;
        Assert.Equal(["Level.Awake", "Level.OnEnable"], recorder.Journal);
    }
}
