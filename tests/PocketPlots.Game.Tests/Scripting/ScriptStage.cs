using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Tests.Support;

namespace PocketPlots.Game.Tests.Scripting;

// What scripting components meet in a level: the game test world with its input rig (1/64 s frames,
// so the times below are exact in binary). Everything that happens goes into one trace.
internal sealed class ScriptStage : IDisposable
{
    public const double Step = 1.0 / 64.0;

    public GameTestWorld Game { get; } = GameTestWorld.WithInput(Step);

    public ScriptedInputSource Input => Game.Input;

    public InputRouter Router => Game.Router;

    public List<string> Trace { get; } = [];

    public RecordingLogSink Log => Game.Log;

    public double Now => Game.World.Time.Time;

    public static Vector2 ScreenOf(float x, float y) => new(540f + (x * 100f), 960f + (y * 100f));

    // A component made the way content makes it: its fields set before it wakes.
    public T Add<T>(string name, Transform? parent = null, params (string Key, object? Value)[] fields)
        where T : Component, new() => Add<T>(new SceneObject(name, parent), fields);

    public T Add<T>(SceneObject owner, params (string Key, object? Value)[] fields)
        where T : Component, new()
    {
        T component;
        using (Game.World.Lifecycle.BeginBuild())
        {
            component = owner.AddComponent<T>();
            foreach ((string key, object? value) in fields)
            {
                component.Set(key, value);
            }
        }

        return component;
    }

    // A tappable item with a unit box at a world point that stays live and traces "tap NAME" each time.
    public BaseTappableInteractable AddTapItem(string name, float x, float y)
    {
        var owner = new SceneObject(name);
        owner.Transform.Position = new Vector3(x, y, 0f);
        owner.AddComponent<BoxCollider2D>().Size = Vector2.One;
        BaseTappableInteractable item = Add<BaseTappableInteractable>(owner, ("remainInteractableAfterInteraction", true), ("shouldReportInteraction", false));
        item.interactionCallback.AddListener(() => Trace.Add("tap " + name));
        return item;
    }

    public Action Note(string entry) => () => Trace.Add(entry);

    public void Frames(int count = 1) => Game.Step(count);

    public void Seconds(double seconds) => Game.StepSeconds(seconds);

    // Down and up on the world point, one frame each.
    public void Tap(float x, float y)
    {
        Input.Touch(0, ScreenOf(x, y), TouchPhase.Began);
        Frames();
        Input.Touch(0, ScreenOf(x, y), TouchPhase.Ended);
        Frames();
    }

    public bool Logged(string message) => Log.Contains(LogLevel.Information, message);

    public bool Warned(string message) => Log.Contains(LogLevel.Warning, message);

    public void Dispose() => Game.Dispose();
}
