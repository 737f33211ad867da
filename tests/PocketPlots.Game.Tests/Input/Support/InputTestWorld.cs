using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Input;

namespace PocketPlots.Game.Tests.Input.Support;

// A headless world with the game camera (100 px per world unit, world origin at the screen centre),
// the detector and router on one object, and touches fed through the engine's touch list. Frames are
// 1/64 s by default, so every time below is exact in binary.
internal sealed class InputTestWorld
{
    public const double DefaultStep = 1.0 / 64.0;
    public static readonly Vector2 ScreenCentre = new(540f, 960f);

    public InputTestWorld(double step = DefaultStep, Action<InputRouter>? configureRouter = null)
    {
        Clock = new StepClock(step);
        World = new World(new WorldOptions { Clock = Clock });
        World.Logger.AddSink(LogSink);
        World.AddSystem(new InputSystem(Input));
        PhysicsWorld2D.For(World);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();

        RouterObject = new SceneObject("Input");
        using (World.Lifecycle.BeginBuild())
        {
            Detector = RouterObject.AddComponent<GestureDetector>();
            Router = RouterObject.AddComponent<InputRouter>();
            AuthoredFields.Set(Router, "gestureDetector", Detector);
            AuthoredFields.Set(Router, "gameCamera", Camera);
            configureRouter?.Invoke(Router);
        }
    }

    public World World { get; }

    public StepClock Clock { get; }

    public RecordingLogSink LogSink { get; } = new();

    public ScriptedInputSource Input { get; } = new();

    public Camera Camera { get; }

    public SceneObject RouterObject { get; }

    public GestureDetector Detector { get; }

    public InputRouter Router { get; }

    public static Vector2 ScreenOf(float worldX, float worldY) => ScreenCentre + new Vector2(worldX * 100f, worldY * 100f);

    public void Step(int frames = 1) => World.Step(frames);

    // Queues one touch event for the next frame and runs that frame.
    public void Touch(int finger, Vector2 screen, TouchPhase phase)
    {
        Input.Touch(finger, screen, phase);
        Step();
    }

    public void Press(Vector2 screen, int finger = 0) => Touch(finger, screen, TouchPhase.Began);

    public void Release(Vector2 screen, int finger = 0) => Touch(finger, screen, TouchPhase.Ended);

    public void Tap(Vector2 screen, int finger = 0)
    {
        Press(screen, finger);
        Release(screen, finger);
    }

    // Press, glide over the given number of frames, release at the end.
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 6, int finger = 0)
    {
        Press(from, finger);
        for (int i = 1; i <= moveFrames; i++)
        {
            Touch(finger, Vector2.Lerp(from, to, i / (float)moveFrames), TouchPhase.Moved);
        }

        Release(to, finger);
    }

    // A box collider of the given world size at a world point; smaller z lies in front.
    public SceneObject AddBox(string name, float x, float y, float z = 0f, float size = 1f, Transform? parent = null)
    {
        var item = new SceneObject(name, parent);
        item.Transform.Position = new Vector3(x, y, z);
        item.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return item;
    }

    public bool Logged(string message) => LogSink.Contains(LogLevel.Information, message);
}
