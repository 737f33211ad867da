/*
 * Offers methods of many shapes (static, overloaded, generic, internal, with one or two arguments)
 * as targets for callbacks written in content. Instance methods go through Note into a shared
 * journal, so a test clears Journal before it fires events and then compares the entries in order.
 */
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Tests.Content;

// A callable game-side component noting every wired call in a journal.
internal sealed class Probe : Behaviour
{
    private static readonly WorldLocal<List<string>> s_journal = new(() => []);

    public static List<string> Journal => s_journal.Value;

    public int Value { get; set; }

    public static void StaticOp() => Journal.Add("static");

    public void Ping() => Note("Ping");

    public void Count(int n) => Note($"Count {n}");

    public void Scale(float f) => Note(FormattableString.Invariant($"Scale {f}"));

    public void Say(string s) => Note($"Say {s}");

    public void Toggle(bool b) => Note($"Toggle {b}");

    public void Point(Transform t) => Note($"Point {t.SceneObject.Name}");

    public void Greet(Probe other) => Note($"Greet {other.Name}");

    public void TakeFruit(Fruit fruit) => Note($"TakeFruit {fruit}");

    public void Pick(Fruit fruit) => Note($"Pick {fruit}");

    public void Pair(int a, int b) => Note($"Pair {a} {b}");

    // A result is allowed and ignored.
    public int Doubled(int n)
    {
        Note($"Doubled {n}");
        return n * 2;
    }

    /// <summary>
    /// The quotes in the string overload tell the two apart: 5 is noted as Twice 5, "5" as Twice
    /// '5'.
    /// </summary>
    public void Twice(int n) => Note($"Twice {n}");

    public void Twice(string s) => Note($"Twice '{s}'");

    public void Generic<T>() => Note($"Generic {typeof(T).Name}");

    internal void Hidden() => Note("Hidden");

    /// <summary>
    /// Name is read at call time, so renaming an object changes its later entries.
    /// </summary>
    private void Note(string call) => Journal.Add($"{Name}.{call}");
}
