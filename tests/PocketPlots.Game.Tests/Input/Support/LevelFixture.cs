using PocketPlots.Engine.Core;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Input.Support;

// A level root whose reported interactions are counted, with items placed under it; "report" and the
// items' "callback" go into one ordered trace.
internal sealed class LevelFixture
{
    public LevelFixture(GameTestWorld world)
    {
        World = world;
        Root = new SceneObject("Level");
        Level = Root.AddComponent<LevelPrefabDefinition>();
        Level.OnInteractionReported.Subscribe(() => Trace.Add("report"));
    }

    public GameTestWorld World { get; }

    public SceneObject Root { get; }

    public LevelPrefabDefinition Level { get; }

    public List<string> Trace { get; } = [];

    public int Reports => Trace.Count(t => t == "report");

    public int Callbacks => Trace.Count(t => t == "callback");

    // An item with a unit box collider at a world point; fields are authored before it wakes.
    public T Add<T>(string name, float x, float y, params (string Key, object? Value)[] fields)
        where T : BaseInteractable, new() => Add<T>(name, x, y, _ => { }, fields);

    // prepare adds what the item gathers when it wakes (renderers, a body) to its object first.
    public T Add<T>(string name, float x, float y, Action<SceneObject> prepare, params (string Key, object? Value)[] fields)
        where T : BaseInteractable, new()
    {
        SceneObject box = World.AddBox(name, x, y, parent: Root.Transform);
        prepare(box);
        T item;
        using (World.World.Lifecycle.BeginBuild())
        {
            item = box.AddComponent<T>();
            foreach ((string key, object? value) in fields)
            {
                Authored.Set(item, key, value);
            }
        }

        item.interactionCallback.AddListener(() => Trace.Add("callback"));
        return item;
    }
}
