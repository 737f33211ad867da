/*
 * Checks callbacks wired in a level file, where an entry names a target component, an operation,
 * and optionally a fixed argument or the event's own value. The tests write such a file to a
 * temporary content folder and load it through the database. They then either invoke the event and
 * read Probe's journal, or expect the load to fail with a given problem. Wiring builds the small
 * level around a single entry, and AssertRejected checks that a bad entry is reported at its
 * place.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Tests.Content;

public sealed class CallbackWiringTests
{
    /// <summary>
    /// Entries run in file order, with code listeners after them. The onPair event passes two
    /// values, yet an entry with a fixed argument works there because it takes neither of them.
    /// </summary>
    [Fact]
    public void Wired_calls_run_in_order_with_their_arguments_or_the_event_value_then_code_listeners()
    {
        using var folder = new ContentFolder();
        folder.Write("Levels/Wired.yaml", """
            objects:
              - name: Level
                components:
                  - KitchenSink:
                      onFruit:
                        - { target: Boy#Probe, call: Ping }
                        - { target: Boy#Probe, call: Count, arg: 3 }
                        - { target: Boy#Probe, call: Scale, arg: 0.5 }
                        - { target: Boy#Probe, call: Say, arg: "hi there" }
                        - { target: Boy#Probe, call: Toggle, arg: true }
                        - { target: Girl#Probe, call: TakeFruit, dynamic: true }
                        - { target: Girl#Probe, call: Greet, arg: Boy }
                        - { target: Girl#Probe, call: Doubled, arg: 4 }
                      onPair:
                        - { target: Boy#Probe, call: Count, arg: 8 }
                children:
                  - name: Boy
                    components: [Probe]
                  - name: Girl
                    components: [Probe]
            """);
        (_, ContentDatabase database) = folder.Open();
        SceneObject level = database.Load<Template>("Levels/Wired")!.Instantiate();
        KitchenSink sink = level.GetComponent<KitchenSink>()!;
        sink.onFruit.AddListener(f => Probe.Journal.Add($"code {f}"));

        sink.onFruit.Invoke(Fruit.Pear);
        sink.onPair.Invoke(1, 2);
        Assert.Equal(
            ["Boy.Ping", "Boy.Count 3", "Boy.Scale 0.5", "Boy.Say hi there", "Boy.Toggle True", "Girl.TakeFruit Pear", "Girl.Greet Boy", "Girl.Doubled 4", "code Pear", "Boy.Count 8"],
            Probe.Journal);

        // Emptied so that the next comparison sees just the second run.
        Probe.Journal.Clear();
        // Destroying a target drops its entries at once, with no world step in between, while the
        // others keep their order. Greet still runs because its target is Girl; Boy is only its
        // argument.
        level.FindChild("Boy")!.Destroy();
        sink.onFruit.Invoke(Fruit.Plum);
        Assert.Equal(["Girl.TakeFruit Plum", "Girl.Greet Boy", "Girl.Doubled 4", "code Plum"], Probe.Journal);
    }

    /// <summary>
    /// YAML quoting picks the overload: a bare 2 is a number, a quoted "2" is text, and a bare Door
    /// can only be text. The journal shows text in single quotes.
    /// </summary>
    [Theory]
    [InlineData("2", "Boy.Twice 2")]
    [InlineData("\"2\"", "Boy.Twice '2'")]
    [InlineData("Door", "Boy.Twice 'Door'")]
    public void Overloads_are_told_apart_by_how_the_argument_is_written(string arg, string expected)
    {
        using var folder = new ContentFolder();
        folder.Write("Levels/Wired.yaml", Wiring("onPlain", $"{{ target: Boy#Probe, call: Twice, arg: {arg} }}"));
        (_, ContentDatabase database) = folder.Open();
        SceneObject level = database.Load<Template>("Levels/Wired")!.Instantiate();

        level.GetComponent<KitchenSink>()!.onPlain.Invoke();
        Assert.Equal([expected], Probe.Journal);
    }

    /// <summary>
    /// An operation must be a public, non-static, non-generic method declared on a callable type,
    /// with at most one parameter, which the argument or event value must fit. A breach surfaces on
    /// load, before any event is invoked, so a typing slip in a level cannot wait for play to show
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("call: Hidden", "'Hidden' on Probe is not public")]
    [InlineData("call: StaticOp", "'StaticOp' on Probe is static")]
    [InlineData("call: Pair, arg: 1", "'Pair' takes 2 parameters; a wired operation takes at most one")]
    [InlineData("call: Generic", "'Generic' on Probe is generic")]
    [InlineData("call: set_Value, arg: 1", "'set_Value' on Probe is a property or event accessor")]
    [InlineData("call: Value, arg: 1", "'Value' on Probe is a property or field")]
    [InlineData("call: StopAllRoutines", "'StopAllRoutines' is declared on Behaviour, an engine type")]
    [InlineData("call: GetHashCode", "'GetHashCode' is declared on Object, a framework type")]
    [InlineData("call: Pick, arg: Apple", "'Pick' takes a Fruit; an authored argument is an int, float, string, bool or a reference")]
    [InlineData("call: Count, arg: lots", "expected a whole number, found \"lots\"")]
    [InlineData("call: Point, arg: Nowhere", "no object 'Nowhere' under 'Level'")]
    [InlineData("call: Ping, arg: 1", "'Ping' takes no argument")]
    [InlineData("call: Count", "'Count' takes a Int32; give it an 'arg'")]
    [InlineData("call: Count, dynamic: true", "'Count' takes a Int32, but this list passes a Fruit")]
    [InlineData("call: Pong", "Probe has no operation 'Pong' (did you mean 'Ping'?)")]
    [InlineData("call: Twice, arg: [2]", "'Twice' has 2 overloads with 1 parameter(s) on Probe")]
    public void An_unreachable_or_mistyped_call_is_rejected_when_the_file_loads(string entry, string message)
    {
        // The doubled braces come out as single ones and make the entry a YAML flow mapping.
        AssertRejected($"{{ target: Boy#Probe, {entry} }}", "onFruit", message);
    }

    /// <summary>
    /// Here the shape of the entry is at fault. Ping takes no argument in any case, but giving both
    /// 'arg' and 'dynamic' is refused with a message of its own.
    /// </summary>
    [Theory]
    [InlineData("{ target: Boy, call: Ping }", "target 'Boy' must name a component, as in 'Boy#TypeName'")]
    [InlineData("{ target: Boy#KitchenSink, call: Ping }", "'Level/Boy' has no KitchenSink component")]
    [InlineData("{ target: Boy#Probe, call: Ping, arg: 1, dynamic: true }", "give either 'arg' or 'dynamic: true', not both")]
    [InlineData("{ target: Boy#Probe, call: Ping, when: later }", "unknown key 'when' in a callback entry")]
    public void A_malformed_entry_is_rejected_when_the_file_loads(string entry, string message)
    {
        AssertRejected(entry, "onFruit", message);
    }

    /// <summary>
    /// TakeFruit is a valid dynamic call on onFruit, as the first test shows, so the refusal comes
    /// from the list: onPlain has no value to hand over and onPair has two.
    /// </summary>
    [Theory]
    [InlineData("onPlain", "this list has no event value to pass; remove 'dynamic'")]
    [InlineData("onPair", "this list passes two values; a wired operation takes at most one")]
    public void Dynamic_calls_need_a_list_with_one_event_value(string list, string message)
    {
        AssertRejected("{ target: Boy#Probe, call: TakeFruit, dynamic: true }", list, message);
    }

    [Fact]
    public void Operations_of_components_outside_the_callable_assemblies_are_rejected()
    {
        using var folder = new ContentFolder();
        folder.Write("Levels/Wired.yaml", Wiring("onPlain", "{ target: Boy#Probe, call: Ping }"));
        // Registered without the callable flag, unlike in ContentFolder.Registry: Probe is still
        // accepted as a component, but its methods cannot be wired.
        var registry = new ComponentRegistry().Register(typeof(Component).Assembly).Register(typeof(Probe).Assembly);
        var database = new ContentDatabase(folder.Root, registry);

        Assert.False(database.TryLoad("Levels/Wired", out Template? _, out IReadOnlyList<ContentProblem> problems));
        Assert.Contains("'Ping' is declared on Probe, a type of an assembly not registered as callable", Assert.Single(problems).Message);
        // Engine methods stay out of reach of level files: asking to make their assembly callable
        // throws.
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(Component).Assembly, callable: true));
    }

    private static string Wiring(string list, string entry) => $$"""
        objects:
          - name: Level
            components:
              - KitchenSink:
                  {{list}}:
                    - {{entry}}
            children:
              - name: Boy
                components: [Probe]
        """;

    private static void AssertRejected(string entry, string list, string message)
    {
        using var folder = new ContentFolder();
        folder.Write("Levels/Wired.yaml", Wiring(list, entry));
        (_, ContentDatabase database) = folder.Open();

        Assert.False(database.TryLoad("Levels/Wired", out Template? template, out IReadOnlyList<ContentProblem> problems));
        Assert.Null(template);
        // Exactly one problem is allowed, so a bad entry must not set off follow-up reports.
        ContentProblem problem = Assert.Single(problems);
        Assert.Contains(message, problem.Message);
        Assert.Equal(("Levels/Wired.yaml", 6), (problem.File, problem.Line));
        // The field path holds the list's name and the entry's index, here 0; StartsWith leaves
        // room for a longer path after it.
        Assert.StartsWith($"{list}[0]", problem.Field);
    }
}
