using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Scripting;

// A see-through hand that shows the next step over the real scene without doing it, as the level's
// recorded solution did it: the solution's touches that do the step (SolutionSteps) are played back as
// taps, swipes along the recorded stroke, or carries from the item to where the drag let go. One touch
// is played a few times; a step of several touches (a code on a keypad) is played through once. The
// hand sits on its own canvas, anchored at the bottom-left corner, and never takes a press. A level
// without a readable solution has no demonstration.
public sealed class DemoHand : Behaviour
{
    private static readonly SingleInstance<DemoHand> s_instance = new();

    [Authored]
    private readonly RectTransform? _hand = null;

    [Authored]
    private readonly Camera? _gameCamera = null;

    [Authored]
    private readonly float _strokeSeconds = 1.2f;

    [Authored]
    private readonly int _strokes = 3;

    // How far from an item's collider a recorded press may begin and still be on it, in world units
    // (the item may have shifted a little since the recording).
    [Authored]
    private readonly float _pressReach = 0.3f;

    private readonly List<SolutionStroke> _shownStrokes = [];
    private readonly List<Onboarding> _tutorials = [];
    private SolutionSteps? _steps;
    private BaseInteractable? _item;
    private int _shownIndex;
    private float _elapsed;

    public enum Gesture
    {
        None = 0,
        Tap = 1,
        Swipe = 2,
        Drag = 3,
    }

    public static DemoHand? Instance => s_instance.Value;

    public Gesture Shown { get; private set; }

    // The stroke in world points (a tap starts and ends on the item).
    public Vector2 From { get; private set; }

    public Vector2 To { get; private set; }

    public bool IsPlaying => Shown != Gesture.None;

    // Where the hand is now, in world points.
    public Vector2 HandPoint { get; private set; }

    public bool Play(BaseInteractable? item)
    {
        if (item is null || item.IsAbsent || _hand is null || _gameCamera is null || ContentDatabase.Current is not { } content
            || GameManager.Instance is not { } manager)
        {
            return false;
        }

        RecordedSolution? solution = RecordedSolution.Load(content.ContentRoot, manager.LevelNumber, out ContentProblem? problem);
        if (solution is null)
        {
            Log.Warning($"DemoHand: no demonstration ({problem}).");
            return false;
        }

        (_steps ??= new SolutionSteps(_pressReach)).Find(item, solution, _gameCamera, _shownStrokes);
        if (_shownStrokes.Count == 0)
        {
            Log.Warning($"DemoHand: {RecordedSolution.FileFor(manager.LevelNumber)} has no touch on '{item.Name}'; no demonstration.");
            return false;
        }

        _item = item;
        _elapsed = 0f;
        Show(0);
        _hand.SceneObject.SetActive(true);
        SetTutorialsAside(true);
        Place();
        return true;
    }

    public void Stop()
    {
        if (IsPlaying)
        {
            SetTutorialsAside(false);
        }

        Shown = Gesture.None;
        _item = null;
        _shownStrokes.Clear();
        _hand?.SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        if (!s_instance.TryClaim(this))
        {
            return;
        }

        _hand?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        if (_item is null || _item.IsAbsent)
        {
            Stop();
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        int stroke = (int)(_elapsed / _strokeSeconds);
        if (stroke >= Math.Max(_strokes, _shownStrokes.Count))
        {
            Stop();
            return;
        }

        if (stroke % _shownStrokes.Count != _shownIndex)
        {
            Show(stroke % _shownStrokes.Count);
        }

        // Each stroke eases out from its start, then rests a moment at its end.
        float phase = Math.Clamp((_elapsed % _strokeSeconds) / (_strokeSeconds * 0.75f), 0f, 1f);
        float eased = 1f - ((1f - phase) * (1f - phase));
        HandPoint = Vector2.Lerp(From, To, eased);
        Place();
    }

    // The level's tutorial hands step aside while this one plays.
    private void SetTutorialsAside(bool aside)
    {
        SceneObject.World.FindAll(_tutorials);
        for (int i = 0; i < _tutorials.Count; i++)
        {
            _tutorials[i].StepAside(aside);
        }

        _tutorials.Clear();
    }

    private void Show(int index)
    {
        SolutionStroke stroke = _shownStrokes[index];
        _shownIndex = index;
        From = WorldAt(stroke.From);
        To = stroke.IsTap ? From : WorldAt(stroke.To);
        Shown = stroke.IsTap ? Gesture.Tap : _item is IDraggable ? Gesture.Drag : Gesture.Swipe;
        HandPoint = From;
    }

    private Vector2 WorldAt(Vector2 fraction)
    {
        Vector3 world = _gameCamera!.ScreenToWorldPoint(new Vector3(SolutionSteps.ScreenAt(fraction), 0f));
        return new Vector2(world.X, world.Y);
    }

    private void Place()
    {
        if (_hand is null || _gameCamera is null || _gameCamera.IsAbsent)
        {
            return;
        }

        Vector3 screen = _gameCamera.WorldToScreenPoint(new Vector3(HandPoint, 0f));
        float scale = _hand.Canvas?.ScaleFactor ?? 1f;
        _hand.AnchoredPosition = new Vector2(screen.X, screen.Y) / (scale > 0f ? scale : 1f);

        // A tap shows as the hand pressing down and lifting.
        float press = Shown == Gesture.Tap ? 1f - (0.15f * MathF.Sin(MathF.PI * Math.Clamp((_elapsed % _strokeSeconds) / _strokeSeconds, 0f, 1f))) : 1f;
        _hand.Transform.LocalScale = new Vector3(press, press, 1f);
    }
}
