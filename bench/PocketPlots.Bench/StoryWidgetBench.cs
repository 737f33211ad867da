using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Bench;

// One frame with a speech bubble showing over a speaker who moves every frame (so the bubble lays
// itself out again) and the dragging hand gliding on its endless tween, pinned to the canvas.
// Goal: 0 B per frame.
[MemoryDiagnoser]
public class StoryWidgetBench
{
    private World _world = null!;
    private SceneObject _speaker = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new StepClock(1.0 / 60.0) });
        _world.Logger.Enabled = false;
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();

        _speaker = new SceneObject("MumBubble");
        SceneObject body = Canvas(_speaker, "Body");
        TextWidget text = Part<TextWidget>(body, "Text");
        text.Text = "Pip! Wake up, breakfast is ready and the school bus won't wait!";
        using (_world.Lifecycle.BeginBuild())
        {
            SpeechBubble bubble = body.AddComponent<SpeechBubble>();
            Set(bubble, "_text", text);
            Set(bubble, "_fill", Part<Image>(body, "Fill"));
            Set(bubble, "_tail", Part<Wedge>(body, "Tail"));
        }

        var hand = new SceneObject("HandDrag");
        Canvas(hand, "Pin").AddComponent<CanvasPin>();
        var start = new SceneObject("Start");
        var end = new SceneObject("End");
        end.Transform.Position = new Vector3(3f, 2f, 0f);
        Onboarding onboarding;
        using (_world.Lifecycle.BeginBuild())
        {
            onboarding = new SceneObject("Hands").AddComponent<Onboarding>();
            Set(onboarding, "_handDraggingTransform", hand.Transform);
        }

        onboarding.SetHandDraggingStartPosition(start.Transform);
        onboarding.ShowHandDraggingAnimation(end.Transform);
        _world.Step(10);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _speaker.Transform.Position = new Vector3((_frame % 50) * 0.1f - 2.5f, 1f, 0f);
        _world.Step();
    }

    private static SceneObject Canvas(SceneObject owner, string child)
    {
        var canvasObject = new SceneObject("Canvas", owner.Transform);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().SortOrder = 10;
        var node = new SceneObject(child, canvasObject.Transform);
        node.AddComponent<RectTransform>();
        return node;
    }

    private static T Part<T>(SceneObject body, string name)
        where T : Component, new()
    {
        var part = new SceneObject(name, body.Transform);
        part.AddComponent<RectTransform>();
        return part.AddComponent<T>();
    }

    private static void Set(object target, string field, object value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);
}
