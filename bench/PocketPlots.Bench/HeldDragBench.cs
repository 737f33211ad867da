using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Bench;

// One frame of a finger holding a dragged item: the touch list, the detector, the router (with its
// diagnostics composed or skipped), the item's follow and, in reach-target mode, the offer to the
// rejecting drop target under the cursor with its log lines. Goal: 0 B per frame with logging off.
[MemoryDiagnoser]
public class HeldDragBench
{
    private World _world = null!;

    [Params(false, true)]
    public bool LogDragUpdates { get; set; }

    [Params("OnRelease", "OnReachTarget")]
    public string Mode { get; set; } = "OnRelease";

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInputSource();
        _world = new World(new WorldOptions { Clock = new StepClock(1.0 / 60.0) });
        _world.Logger.Enabled = false;
        _world.AddSystem(new InputSystem(input));
        PhysicsWorld2D.For(_world);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        for (int i = 0; i < 50; i++)
        {
            var prop = new SceneObject($"Prop{i}");
            prop.Transform.Position = new Vector3((i % 10) - 5f, (i / 10) - 2f, 1f);
            prop.AddComponent<BoxCollider2D>();
            prop.AddComponent<BaseDropTargetInteractable>();
        }

        var routerObject = new SceneObject("Input");
        using (_world.Lifecycle.BeginBuild())
        {
            GestureDetector detector = routerObject.AddComponent<GestureDetector>();
            InputRouter router = routerObject.AddComponent<InputRouter>();
            SetAuthored(router, "_gestureDetector", detector);
            SetAuthored(router, "_gameCamera", camera);
            SetAuthored(router, "_logDragUpdates", LogDragUpdates);
            FieldInfo mode = typeof(InputRouter).GetField("_dragDropTriggerMode", BindingFlags.Instance | BindingFlags.NonPublic)!;
            mode.SetValue(router, Enum.Parse(mode.FieldType, Mode));
        }

        var item = new SceneObject("Item");
        item.AddComponent<BoxCollider2D>();
        item.AddComponent<SpriteRenderer>();
        item.AddComponent<BaseDraggableInteractable>();
        // Just below the item's centre, so the cursor point 1.5 units up lies inside the prop at (0, 1).
        input.Touch(0, new Vector2(540f, 930f), TouchPhase.Began);
        _world.Step(10);
    }

    [Benchmark]
    public void Frame() => _world.Step();

    private static void SetAuthored(object target, string field, object value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);
}
