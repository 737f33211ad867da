/*
 * Serves as the target component for the content tests, which fill its fields from YAML and read
 * them back. A field's name is also its YAML key, and ContentValueTests looks most of them up by
 * reflection as public fields, so renaming one or making it private breaks those tests. The
 * initial values matter too, since a test compares some of them after loading a component with no
 * keys.
 */
using System.Numerics;
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Tests.Content;

// One authored field of every kind content can set.
internal sealed class KitchenSink : SinkBase
{
    [Authored]
    public bool flag = false;

    [Authored]
    public int number = 0;

    [Authored]
    public long big = 0;

    [Authored]
    public float ratio = 0f;

    [Authored]
    public double precise = 0;

    [Authored]
    public string? text = "default";

    [Authored]
    public Fruit fruit = Fruit.Apple;

    [Authored]
    public Vector2 flat = Vector2.Zero;

    [Authored]
    public Vector3 deep = Vector3.Zero;

    [Authored]
    public Quaternion turn = Quaternion.Identity;

    [Authored]
    public Tint tint = default;

    [Authored]
    public int[] numbers = [];

    [Authored]
    public List<string> words = [];

    [Authored]
    public List<Fruit> fruits = [];

    [Authored]
    public Line line = new();

    [Authored]
    public Line[] lines = [];

    /// <summary>
    /// default skips GridPoint's constructor, so this starts as 0,0; a y of 1 after loading shows
    /// that the loader built a new value.
    /// </summary>
    [Authored]
    public GridPoint point = default;

    [Authored]
    public int? maybe = null;

    [Authored]
    public SceneObject? other = null;

    [Authored]
    public Transform? otherTransform = null;

    [Authored]
    public Probe? probe = null;

    [Authored]
    public List<Probe> probes = [];

    [Authored]
    public Sprite? sprite = null;

    [Authored]
    public AudioClip? clip = null;

    [Authored]
    public TestSettings? settings = null;

    [Authored]
    public Template? template = null;

    [Authored]
    public CallbackList<Fruit> onFruit = new();

    [Authored]
    public CallbackList<int, int> onPair = new();

    [Authored]
    public CallbackList onPlain = new();

    [Authored]
    public int untouched = 42;

    // Whether references were wired by the time Awake ran.
    public bool OtherSetInAwake { get; private set; }

    /// <summary>
    /// Runs once the object is active, so for an inactive object the flag stays false even when
    /// other is already wired.
    /// </summary>
    protected override void Awake() => OtherSetInAwake = other is not null;
}
