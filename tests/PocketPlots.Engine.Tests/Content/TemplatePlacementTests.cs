/*
 * Checks how placing one content file inside another behaves: each test writes YAML files into a
 * temporary content folder, opens it as a database and loads the level. Two tests instantiate the
 * loaded template and inspect the resulting scene objects; the third expects the load to fail and
 * compares the complete problem text. The files must be written before the folder is opened, and
 * the shared Piece template is used by all three tests because it refers to its own parts by path.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Tests.Content;

public sealed class TemplatePlacementTests
{
    // A tappable-looking piece: a root with a probe, a glow child, and references inside itself.
    private const string Piece = """
        objects:
          - name: Piece
            position: [1, 1]
            components:
              - KitchenSink:
                  number: 1
                  text: piece
                  other: Glow
                  probe: Piece/Glow
                  onPlain: [{ target: Glow#Probe, call: Ping }]
            children:
              - name: Glow
                active: false
                components: [Probe]
        """;

    /// <summary>
    /// Places the same template twice in one level, so that a reference leaking from one copy into
    /// the other would show up. Clock changes fields through 'set', while Curtain gains a component
    /// and a child, and each copy must still find its own Glow.
    /// </summary>
    [Fact]
    public void A_placed_template_is_copied_in_with_its_overrides_and_its_own_references_point_into_each_copy()
    {
        using var folder = new ContentFolder();
        folder.Write("Templates/Piece.yaml", Piece);
        // Two path scopes meet here. Paths written in this file, even those inside 'set', start at
        // Level, so Clock can target Room/Curtain although Curtain is declared after it. Paths
        // written in Piece start at the root of the copy, and 'Piece/Glow' must still resolve when
        // that root has been renamed Curtain.
        folder.Write("Levels/Level1.yaml", """
            objects:
              - name: Level
                components:
                  - KitchenSink: { other: Room/Clock/Glow, onPlain: [{ target: Room/Curtain#Probe, call: Say, arg: hi }] }
                children:
                  - name: Room
                    children:
                      - name: Clock
                        template: Templates/Piece
                        position: [2, 3]
                        set:
                          "#KitchenSink": { text: clock, onPlain: [{ target: Room/Curtain#Probe, call: Count, arg: 2 }] }
                          "Glow#Probe": { enabled: false }
                      - template: Templates/Piece
                        name: Curtain
                        active: false
                        components: [Probe]
                        children:
                          - name: Tassel
            """);
        (_, ContentDatabase database) = folder.Open();

        SceneObject level = database.Load<Template>("Levels/Level1")!.Instantiate();

        SceneObject clock = level.FindChild("Room")!.FindChild("Clock")!;
        SceneObject curtain = level.FindChild("Room")!.FindChild("Curtain")!;
        KitchenSink clockSink = clock.GetComponent<KitchenSink>()!;
        KitchenSink curtainSink = curtain.GetComponent<KitchenSink>()!;
        Assert.Equal(new Vector3(2, 3, 0), clock.Transform.LocalPosition);
        // Curtain gives no position and so keeps the template's [1, 1], while Clock's own [2, 3]
        // replaces it; z is 0 in both as neither list supplies it.
        Assert.Equal(new Vector3(1, 1, 0), curtain.Transform.LocalPosition);
        Assert.Equal((true, false), (clock.ActiveSelf, curtain.ActiveSelf));
        // An override touches just the fields it names: Clock's text changes, its number stays at
        // the template's 1, and Curtain's text is unaffected.
        Assert.Equal(("clock", 1, "piece"), (clockSink.text, clockSink.number, curtainSink.text));
        Assert.Same(clock.FindChild("Glow"), clockSink.other);
        Assert.Same(curtain.FindChild("Glow")!.GetComponent<Probe>(), curtainSink.probe);
        Assert.Same(clock.FindChild("Glow"), level.GetComponent<KitchenSink>()!.other);
        Assert.False(clock.FindChild("Glow")!.GetComponent<Probe>()!.Enabled);
        Assert.True(curtain.FindChild("Glow")!.GetComponent<Probe>()!.Enabled);
        Assert.NotNull(curtain.GetComponent<Probe>());
        Assert.NotNull(curtain.FindChild("Tassel"));

        // The journal is static and shared by the probes, so it is emptied before the callbacks
        // whose exact output is compared.
        Probe.Journal.Clear();
        // Overriding a callback list replaces it rather than adding to it: Clock calls Count on
        // Curtain and no longer pings its Glow. Curtain kept the template's list, which gives the
        // single Glow.Ping.
        clockSink.onPlain.Invoke();
        curtainSink.onPlain.Invoke();
        Assert.Equal(["Curtain.Count 2", "Glow.Ping"], Probe.Journal);
    }

    [Fact]
    public void Templates_place_templates_and_an_outer_override_wins_over_an_inner_one()
    {
        using var folder = new ContentFolder();
        folder.Write("Templates/Piece.yaml", Piece);
        folder.Write("Templates/Shelf.yaml", """
            objects:
              - name: Shelf
                children:
                  - name: Left
                    template: Templates/Piece
                    set: { "#KitchenSink": { number: 2, text: left } }
            """);
        folder.Write("Levels/Level1.yaml", """
            objects:
              - name: Level
                children:
                  - template: Templates/Shelf
                    set: { "Left#KitchenSink": { number: 3 } }
            """);
        (_, ContentDatabase database) = folder.Open();

        // The placement in Level1 has no name of its own, so the object takes the name of the
        // template's root, Shelf.
        SceneObject left = database.Load<Template>("Levels/Level1")!.Instantiate().FindChild("Shelf")!.FindChild("Left")!;

        KitchenSink sink = left.GetComponent<KitchenSink>()!;
        // Overrides merge field by field through the nesting: number goes from 1 in Piece to 2 in
        // Shelf to 3 in Level1, while text stops at Shelf's 'left' because the level does not set
        // it.
        Assert.Equal((3, "left"), (sink.number, sink.text));
        Assert.Same(left.FindChild("Glow"), sink.other);
    }

    [Fact]
    public void Placement_faults_are_located_in_the_placing_file()
    {
        using var folder = new ContentFolder();
        folder.Write("Templates/Piece.yaml", Piece);
        // On its own this template is unambiguous, with one Probe on Lamp. The level adds a second
        // Probe to the placed copy, and only then does 'probe: Lamp' match two components.
        folder.Write("Templates/Lamp.yaml", """
            objects:
              - name: Lamp
                components: [Probe, { KitchenSink: { probe: Lamp } }]
            """);
        folder.Write("Templates/Loop.yaml", """
            objects:
              - name: Loop
                children: [{ template: Templates/Loop }]
            """);
        folder.Write("Levels/Level1.yaml", """
            objects:
              - name: Level
                set: { "#Probe": {} }
                children:
                  - template: Templates/Missing
                  - template: Templates/Piece
                    set:
                      "#KitchenSink": { numbr: 4 }
                      "Lamp#Probe": {}
                      "Glow": {}
                      "../Level#Probe": {}
                  - template: Templates/Lamp
                    components: [Probe]
                  - template: Templates/Loop
            """);
        (_, ContentDatabase database) = folder.Open();

        // A failed load gathers the problems of the whole file instead of stopping at the first,
        // so one level can hold many separate mistakes.
        Assert.False(database.TryLoad("Levels/Level1", out Template? _, out IReadOnlyList<ContentProblem> problems));

        // Each entry starts with file, line and column, counted after the raw string's indentation
        // is removed, so moving any YAML above changes these numbers. The order is part of the
        // check: faults in templates and 'set' keys come first, then faults found while filling in
        // fields, which is why 8:29 follows 14:19. The last entry points at the placement and
        // names the template line that holds the reference.
        Assert.Equal(
            string.Join("\n", [
                "Levels/Level1.yaml:3:5: field 'set': 'set' overrides fields of a placed template, and this object places none (add 'template: <path>')",
                "Levels/Level1.yaml:5:19: field 'template': asset 'Templates/Missing': Templates/Missing.yaml: file not found",
                "Levels/Level1.yaml:9:11: field 'set': path './Lamp': no object 'Lamp' under 'Level/Piece'",
                "Levels/Level1.yaml:10:11: field 'set': 'Glow' must name a component inside the placed copy, as in '#TypeName' or 'Child#TypeName'",
                "Levels/Level1.yaml:11:11: field 'set': '../Level#Probe' must name a component inside the placed copy, as in '#TypeName' or 'Child#TypeName'",
                "Levels/Level1.yaml:14:19: field 'template': asset 'Templates/Loop' cannot be loaded: 1 problem(s), the first: Templates/Loop.yaml:3:28: field 'template': 'Templates/Loop' refers back to the file being loaded; references between files cannot form a loop",
                "Levels/Level1.yaml:8:29: field 'numbr': KitchenSink has no authored field of that name (did you mean 'number'?)",
                "Levels/Level1.yaml:12:9: field 'probe': 'Level/Lamp' has 2 components of type Probe; name one as 'Level/Lamp#Probe[0]' (in the placed template Templates/Lamp.yaml:3:49)",
            ]),
            string.Join("\n", problems));
    }
}
