using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Persistence;

namespace PocketPlots.Engine.Core;

// Owns the loaded scenes and steps frames. Creating a world makes it the current one, which resets
// every WorldLocal value (single instances, event registries). Frame order: clock; systems' BeginFrame
// (input); finished scene load; pending Starts; FixedUpdate x n (+ systems' FixedStep); Update
// (+ systems); routines; LateUpdate (+ systems); destroys; render.
//
// How code reaches a world service, one way each:
// - Game code uses the static facade (Time, Screen, Log, GameRandom, Pointer, Keyboard, Physics,
//   Tweens, Prefs); a facade addresses the current world, which is the one being stepped.
// - A service with no facade is reached as X.Current (EventSystem, AudioSystem, ContentDatabase) or,
//   for a manager, X.Instance.
// - Engine code that holds a world uses its properties (Time, Screen, Logger, Random, Routines) and
//   gets the frame systems made on demand through X.For(world), backed by GetOrAddSystem.
// - What only the world does (LoadScene, FindAll, Lifecycle) is called on SceneObject.World.
public sealed class World
{
    private static long s_nextId;
    private readonly List<IFrameSystem> _systems = [];
    private readonly List<Scene> _loadedScenes = [];
    private readonly IFrameClock _clock;
    private readonly List<SceneLoadOperation> _replacedLoads = [];
    private SceneLoadOperation? _pendingLoad;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Id = Interlocked.Increment(ref s_nextId);
        _clock = options.Clock;
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Logger = new Logger();
        Random = new RandomGenerator(options.Seed);
        DataFolder = options.DataFolder;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("SurvivesLoads");
        _loadedScenes.Add(ActiveScene);
        _loadedScenes.Add(PersistentScene);
        t_current = this;
        Settings = new SettingsStore(options.DataFolder);
    }

    [ThreadStatic]
    private static World? t_current;

    // The world of this thread: each test builds its own on its own thread; the game has one.
    public static World? Current => t_current;

    public long Id { get; }

    public GameTime Time { get; }

    public Lifecycle Lifecycle { get; }

    public RoutineScheduler Routines { get; }

    public Logger Logger { get; }

    public WorldLocalSlots Locals { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public RandomGenerator Random { get; }

    public SettingsStore Settings { get; }

    public ComponentFaults Faults { get; } = new();

    public string? DataFolder { get; }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loadedScenes;

    public ISceneProvider? SceneProvider { get; set; }

    public IFrameRenderer? Renderer { get; set; }

    public bool QuitRequested { get; private set; }

    public static World Require() => Current ?? throw new InvalidOperationException("No world exists; create a World first.");

    // Makes this world current again, for code that juggles several worlds.
    public void MakeCurrent() => t_current = this;

    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public T? GetSystem<T>()
        where T : class, IFrameSystem
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    // The one way a lazily made frame system is found: the world's instance, made and added by the
    // first caller. Each system wraps it in its own For(world), with a static create delegate, so a
    // lookup allocates nothing.
    public T GetOrAddSystem<T>(Func<World, T> create)
        where T : class, IFrameSystem
    {
        T? system = GetSystem<T>();
        if (system is null)
        {
            system = create(this);
            AddSystem(system);
        }

        return system;
    }

    public SceneLoadOperation LoadScene(string sceneName)
    {
        IPreparedScene? prepared = null;
        string? error;
        if (SceneProvider is null)
        {
            error = $"No scene provider: cannot load scene \"{sceneName}\".";
        }
        else
        {
            prepared = SceneProvider.Prepare(sceneName, out error);
            if (prepared is null)
            {
                error ??= $"Scene \"{sceneName}\" not found.";
            }
        }

        var operation = new SceneLoadOperation(sceneName, prepared, error);
        if (error is not null)
        {
            Log.Error(error);
        }
        else
        {
            // The later request wins; the one it replaces is done with the same swap.
            if (_pendingLoad is not null)
            {
                _replacedLoads.Add(_pendingLoad);
            }

            _pendingLoad = operation;
        }

        return operation;
    }

    public void RequestQuit() => QuitRequested = true;

    public void Step()
    {
        MakeCurrent();
        Time.BeginFrame(_clock.NextFrameDelta());
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].BeginFrame();
        }

        ApplyPendingLoad();
        Lifecycle.RunPendingStarts();

        int steps = Time.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Time.InFixedStep = true;
            Lifecycle.FixedUpdate();
            for (int i = 0; i < _systems.Count; i++)
            {
                _systems[i].FixedStep();
            }

            Time.AdvanceFixedTime();
            Time.InFixedStep = false;
        }

        Lifecycle.Update();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].Update();
        }

        Routines.Resume();
        Lifecycle.LateUpdate();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].LateUpdate();
        }

        Lifecycle.FlushDestroys();
        Renderer?.Render(this);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void Destroy(SceneObject sceneObject) => Lifecycle.Destroy(sceneObject);

    public void Destroy(Component component) => Lifecycle.Destroy(component);

    // Every component of a type (or interface) in the loaded scenes, in scene and hierarchy order.
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (int s = 0; s < _loadedScenes.Count; s++)
        {
            IReadOnlyList<SceneObject> roots = _loadedScenes[s].Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                if (!roots[r].IsDestroyed)
                {
                    roots[r].GetComponentsInChildren(results, includeInactive);
                }
            }
        }
    }

    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        for (int s = 0; s < _loadedScenes.Count; s++)
        {
            IReadOnlyList<SceneObject> roots = _loadedScenes[s].Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                T? found = roots[r].IsDestroyed ? null : roots[r].GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private void ApplyPendingLoad()
    {
        SceneLoadOperation? load = _pendingLoad;
        if (load is null)
        {
            return;
        }

        _pendingLoad = null;
        Scene old = ActiveScene;

        // Destroy callbacks may create objects in the old scene; they go with it instead of living on unlisted.
        while (old.Roots.Count > 0)
        {
            Lifecycle.DestroyImmediate(old.Roots[^1]);
        }

        _loadedScenes.Remove(old);
        ActiveScene = new Scene(load.SceneName);
        _loadedScenes.Insert(0, ActiveScene);
        using (Lifecycle.BeginBuild())
        {
            load.Prepared!.Build(this);
        }

        load.IsDone = true;
        for (int i = 0; i < _replacedLoads.Count; i++)
        {
            _replacedLoads[i].IsDone = true;
        }

        _replacedLoads.Clear();
    }
}
