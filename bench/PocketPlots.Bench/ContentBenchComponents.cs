using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Bench;

public enum BenchKind
{
    Plain,
    Fancy,
    Secret,
}

// The shape of a level's scripting components: numbers, text, an enum, a vector, references, a nested
// record list and a wired callback list.
public sealed class BenchItem : Behaviour
{
    [Authored]
    public int count = 0;

    [Authored]
    public float speed = 1f;

    [Authored]
    public string label = "";

    [Authored]
    public BenchKind kind = BenchKind.Plain;

    [Authored]
    public Vector2 offset = Vector2.Zero;

    [Authored]
    public List<SceneObject> shown = [];

    [Authored]
    public BenchStep[] steps = [];

    [Authored]
    public CallbackList onUsed = new();
}

public sealed class BenchStep
{
    [Authored]
    public string text = "";

    [Authored]
    public float duration = 3f;
}

public sealed class BenchTarget : Behaviour
{
    public int Calls { get; private set; }

    public void Touch() => Calls++;

    public void Add(int amount) => Calls += amount;
}
