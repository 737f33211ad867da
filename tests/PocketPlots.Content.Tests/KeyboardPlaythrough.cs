using System.Numerics;
using System.Text;
using PocketPlots.Desktop.Hosting;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Content.Tests;

// Plays a level from its shipped solution by keys, headless, started as a replay of it would be (the
// first scene, then straight on the level, seed 1): at each touch's frame the item under the touch is
// brought into focus with Tab and worked with Enter, an arrow or a keyboard drag (put back with Esc
// where no target would take it, as the solution's refused drop). Keys go one a frame.
internal sealed class KeyboardPlaythrough : IDisposable
{
    // More presses than this to reach an item means the ring never gets there.
    private const int MaxTabs = 40;

    // Frames a carried item is given to glide onto the focused target before the drop.
    private const int GlideFrames = 20;

    private readonly string _data = Directory.CreateTempSubdirectory("pocket-plots-keys-").FullName;
    private readonly ScriptedInputSource _input = new();
    private readonly StringBuilder _keys = new();
    private readonly World _world;
    private readonly RecordedSolution _solution;
    private readonly Collider2D[] _hits = new Collider2D[32];

    public KeyboardPlaythrough(int level)
    {
        _solution = RecordedSolution.Load(RepositoryPaths.Content, level, out ContentProblem? problem)
            ?? throw new InvalidOperationException(problem!.ToString());
        _world = new World(new WorldOptions { Clock = new StepClock(), DataFolder = _data, Seed = 1 });
        new ContentDatabase(RepositoryPaths.Content, ComponentRegistry.ForGame(GameAssembly.Assembly)).Attach(_world);
        _world.AddSystem(new InputSystem(_input));
        LevelStart.Apply(level);
        _world.LoadScene(GameHost.StartScene);
    }

    // The keys pressed so far, with the frame of each touch they stand for.
    public string Keys => _keys.ToString();

    private KeyboardPlay Keyboard => _world.FindFirst<KeyboardPlay>() ?? throw new InvalidOperationException("the scene has no keyboard play");

    private static Camera Camera => Camera.Main ?? throw new InvalidOperationException("the scene has no camera");

    // Null when every touch was done by keys; else what stopped it. beforeEach looks at the level just
    // before each touch is played.
    public string? Run(Action<SolutionStroke>? beforeEach = null)
    {
        foreach (SolutionStroke stroke in _solution.Strokes)
        {
            while (_world.Time.FrameCount + 1 < stroke.Frame)
            {
                _world.Step();
            }

            _keys.Append($"\n  [{stroke.Frame}] ");
            beforeEach?.Invoke(stroke);
            string? fault = Play(stroke);
            if (fault is not null)
            {
                return $"the touch on frame {stroke.Frame}: {fault}";
            }
        }

        _world.Step(600);
        return null;
    }

    public void Step(int frames) => _world.Step(frames);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static Vector2 ScreenAt(Vector2 fraction) => fraction * new Vector2(Screen.Width, Screen.Height);

    private static Key ArrowFor(SolutionStroke stroke)
    {
        Vector2 d = ScreenAt(stroke.To) - ScreenAt(stroke.From);
        return MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X < 0f ? Key.Left : Key.Right) : (d.Y < 0f ? Key.Down : Key.Up);
    }

    private string? Play(SolutionStroke stroke)
    {
        Component? item = stroke.IsTap ? ItemAt<ITappable>(stroke.From) : (Component?)ItemAt<IDraggable>(stroke.From) ?? ItemAt<ISwipeable>(stroke.From);
        if (item is null)
        {
            // A press on nothing (a tap left over from skipping a cutscene) has nothing to do by keys.
            return stroke.IsTap ? null : $"no interactable item under it at {ScreenAt(stroke.From)}";
        }

        if (!FocusOn(c => ReferenceEquals(c, item)))
        {
            return $"Tab never reaches '{item.SceneObject.Name}'";
        }

        if (stroke.IsTap)
        {
            Press(Key.Enter);
            return null;
        }

        if (item is not IDraggable)
        {
            Press(ArrowFor(stroke));
            return null;
        }

        Press(Key.Enter);
        if (InputRouter.Instance?.ActiveDraggable is null)
        {
            return $"Enter does not lift '{item.SceneObject.Name}'";
        }

        Component? target = TargetNear(stroke, (BaseDraggableInteractable)item);
        if (target is null)
        {
            // Nothing would take it yet: the solution's drop was refused, and Esc puts it back the same.
            Press(Key.Escape);
            return null;
        }

        if (!FocusOn(c => ReferenceEquals(c, target)))
        {
            return $"Tab never comes back to '{target.SceneObject.Name}' for '{item.SceneObject.Name}'";
        }

        _world.Step(GlideFrames);
        Press(Key.Enter);
        return null;
    }

    // The topmost live item of the kind under a point, as the router finds it for a press.
    private Component? ItemAt<T>(Vector2 fraction)
        where T : class, IInteractable
    {
        int count = Physics.GetRayIntersection(Camera.ScreenPointToRay(ScreenAt(fraction)), _hits);
        for (int i = 0; i < count; i++)
        {
            if (_hits[i].SceneObject.GetComponentInParent<T>() is { IsInteractable: true } found)
            {
                return found as Component;
            }
        }

        return null;
    }

    // Of the targets Tab offers for the lifted item, the one nearest where the solution's drag let go
    // (the item's drop point, its cursor offset above the finger).
    private Component? TargetNear(SolutionStroke stroke, BaseDraggableInteractable item)
    {
        Vector3 finger = Camera.ScreenToWorldPoint(new Vector3(ScreenAt(stroke.To), 0f));
        Vector2 drop = new Vector2(finger.X, finger.Y) + item.DragCursorOffset;
        Component? best = null;
        float bestGap = float.MaxValue;
        var seen = new HashSet<Component>();
        for (int i = 0; i < MaxTabs && Press(Key.Tab) is { } focused && seen.Add(focused); i++)
        {
            Bounds bounds = focused.GetComponentInChildren<Collider2D>()!.Bounds;
            float gap = Vector2.Distance(drop, Vector2.Clamp(drop, new Vector2(bounds.Min.X, bounds.Min.Y), new Vector2(bounds.Max.X, bounds.Max.Y)));
            if (gap < bestGap)
            {
                (best, bestGap) = (focused, gap);
            }
        }

        return best;
    }

    private bool FocusOn(Func<Component, bool> wanted)
    {
        if (Keyboard.Focused is { } now && wanted(now))
        {
            return true;
        }

        for (int i = 0; i < MaxTabs; i++)
        {
            if (Press(Key.Tab) is { } focused && wanted(focused))
            {
                return true;
            }
        }

        return false;
    }

    private Component? Press(Key key)
    {
        _input.PressKey(key);
        _world.Step();
        _keys.Append(key == Key.Tab ? $"Tab>{Keyboard.Focused?.SceneObject.Name ?? "none"} " : $"{key} ");
        return Keyboard.Focused;
    }
}
