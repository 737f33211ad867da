using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Input;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Tests.Support;

// A fresh world on a step clock with a recording log and its own temporary data folder, so the real
// settings store and analytics files are used and removed afterwards. WithTouches feeds the engine's
// touch list from Input; WithInput adds what input meets in a level as well: the game camera (100 px
// per world unit, world origin at the screen centre) and the detector and router on one object, with
// 1/64 s frames by default so every time is exact in binary.
internal sealed class GameTestWorld : IDisposable
{
    public const double InputStep = 1.0 / 64.0;
    public static readonly Vector2 ScreenCentre = new(540f, 960f);

    private InputRig? _rig;

    public GameTestWorld(double step = 1.0 / 60.0)
    {
        DataFolder = Directory.CreateTempSubdirectory("pocket-plots-test-").FullName;
        Clock = new StepClock(step);
        World = new World(new WorldOptions { Clock = Clock, DataFolder = DataFolder });
        World.Logger.AddSink(Log);
    }

    public World World { get; }

    public StepClock Clock { get; }

    public string DataFolder { get; }

    public RecordingLogSink Log { get; } = new();

    // Read by the world only after WithTouches or WithInput.
    public ScriptedInputSource Input { get; } = new();

    public Camera Camera => Rig.Camera;

    public SceneObject RouterObject => Rig.RouterObject;

    public GestureDetector Detector => Rig.Detector;

    public InputRouter Router => Rig.Router;

    private InputRig Rig => _rig ?? throw new InvalidOperationException("This test world has no input rig; make it with GameTestWorld.WithInput.");

    public static GameTestWorld WithTouches(double step = InputStep)
    {
        var world = new GameTestWorld(step);
        world.World.AddSystem(new InputSystem(world.Input));
        PhysicsWorld2D.For(world.World);
        return world;
    }

    // configureRouter sets the router's authored fields before it wakes.
    public static GameTestWorld WithInput(double step = InputStep, Action<InputRouter>? configureRouter = null)
    {
        GameTestWorld world = WithTouches(step);
        world._rig = new InputRig(world.World, configureRouter);
        return world;
    }

    // Attaches the game's content database over the folder, opens the scene and, once its level manager
    // has settled (one frame after it starts), loads the level by number.
    public GameManager OpenLevel(string contentFolder, string scene, int level)
    {
        new ContentDatabase(contentFolder, ComponentRegistry.ForGame(GameAssembly.Assembly)).Attach(World);
        World.LoadScene(scene);
        World.Step();
        GameManager manager = GameManager.Instance!;
        World.Step(2);
        manager.LoadLevelByNumber(level);
        return manager;
    }

    public static Vector2 ScreenOf(float worldX, float worldY) => ScreenCentre + new Vector2(worldX * 100f, worldY * 100f);

    public void Step(int frames = 1) => World.Step(frames);

    // Steps whole frames until at least the given scaled seconds have passed.
    public void StepSeconds(double seconds)
    {
        double end = World.Time.Time + seconds - 1e-9;
        while (World.Time.Time < end)
        {
            World.Step();
        }
    }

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

    public bool Logged(string message) => Log.Contains(LogLevel.Information, message);

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class InputRig
    {
        public InputRig(World world, Action<InputRouter>? configureRouter)
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = cameraObject.AddComponent<Camera>();

            RouterObject = new SceneObject("Input");
            using (world.Lifecycle.BeginBuild())
            {
                Detector = RouterObject.AddComponent<GestureDetector>();
                Router = RouterObject.AddComponent<InputRouter>().Set("gestureDetector", Detector).Set("gameCamera", Camera);
                configureRouter?.Invoke(Router);
            }
        }

        public Camera Camera { get; }

        public SceneObject RouterObject { get; }

        public GestureDetector Detector { get; }

        public InputRouter Router { get; }
    }
}
