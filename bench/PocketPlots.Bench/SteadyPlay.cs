using System.Globalization;
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Input;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Scripting;
using PocketPlots.Game.UI;

namespace PocketPlots.Bench;

// A world brought to steady play of one scene, with the input that play needs each frame.
internal sealed class SteadyPlay : IInputSource
{
    private const int IntroLimitFrames = 60 * 60 * 5;
    private const int SettleFrames = 180;
    private const int IntroLinesFrames = 10 * 60;

    private readonly SteadyPlayBench.Play _mode;
    private Vector2 _held;
    private bool _holding;
    private bool _pressed;
    private bool _releasing;
    private bool _tappingThroughIntro;
    private bool _tapDown;
    private int _frame;

    private SteadyPlay(SteadyPlayBench.Play mode)
    {
        _mode = mode;
        World = new World(new WorldOptions { Clock = new StepClock(1.0 / 60.0) });
    }

    public World World { get; }

    public static SteadyPlay Open(string scene, SteadyPlayBench.Play mode)
    {
        var play = new SteadyPlay(mode);
        World world = play.World;
        world.Logger.Enabled = false;
        new ContentDatabase(ShippedContent.Root(), ComponentRegistry.ForGame(typeof(PocketPlots.Game.GameAssembly).Assembly)).Attach(world);
        world.AddSystem(new InputSystem(play));
        world.AddSystem(new AudioSystem(new SilentAudio()));
        BaseUIHandler.isLevelSelectionCalled = false;
        if (scene == SteadyPlayBench.Closing)
        {
            // A key or a tap leaves the closing scene: only its idle play is measured.
            if (mode != SteadyPlayBench.Play.Idle)
            {
                throw new NotSupportedException("The closing scene has only idle play.");
            }

            world.LoadScene(SteadyPlayBench.Closing);
            world.Step(SettleFrames);
        }
        else
        {
            LevelProgress.CurrentLevel = int.Parse(scene, CultureInfo.InvariantCulture);
            world.LoadScene("GamePlay");
            world.Step();
            RelaxedClock.Set(mode == SteadyPlayBench.Play.Untimed);
            play.StepUntil(() => GameManager.Instance is { isLevelStarted: true }, $"Level {scene} did not start");

            // The intro lines block input (level 7's for over 6 s); the countdown runs from here as after a first touch.
            world.Step(IntroLinesFrames);
            GameManager manager = GameManager.Instance!;
            manager.StartLevelTimer();
            if (mode == SteadyPlayBench.Play.Drag)
            {
                play.TakeHold();
            }
            else if (mode == SteadyPlayBench.Play.DemoHand)
            {
                play.StartDemo();
            }
            else if (mode == SteadyPlayBench.Play.Untimed)
            {
                // With the relaxed clock, a level lost to the clock goes on untimed.
                play.StepUntil(() => manager.CanKeepGoing, $"Level {scene}'s clock did not run out", tapping: false);
                manager.KeepGoing();
            }
            else if (mode == SteadyPlayBench.Play.TimeUp)
            {
                play.StepUntil(() => manager.IsLevelFailed, $"Level {scene}'s clock did not run out", tapping: false);
            }
        }

        // Long enough for every first-time cost (pictures, fonts, pools) to be paid.
        world.Step(SettleFrames);
        play.CheckPlaying(scene);
        return play;
    }

    public void Poll(InputFrame frame)
    {
        _frame++;
        if (_tapDown || _tappingThroughIntro)
        {
            // Cutscenes go on at a tap and end on a full-screen "Tap to start" card.
            var centre = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
            if (_tapDown && (_frame % 60 == 3 || !_tappingThroughIntro))
            {
                frame.AddTouch(0, centre, TouchPhase.Ended);
                _tapDown = false;
            }
            else if (!_tapDown && _frame % 60 == 0)
            {
                frame.AddTouch(0, centre, TouchPhase.Began);
                _tapDown = true;
            }
        }
        else if (_releasing)
        {
            frame.AddTouch(0, _held, TouchPhase.Ended);
            _releasing = false;
        }
        else if (_holding)
        {
            // A slow circle around where the item was picked up.
            float angle = _frame * 0.05f;
            Vector2 circle = _pressed ? new Vector2(MathF.Cos(angle) * 60f, MathF.Sin(angle) * 60f) : Vector2.Zero;
            frame.AddTouch(0, _held + circle, _pressed ? TouchPhase.Moved : TouchPhase.Began);
            _pressed = true;
        }
        else if (_mode == SteadyPlayBench.Play.FocusRing && _frame % 30 == 0)
        {
            frame.PressKey(Key.Tab);
        }
    }

    // The play asked for is still going on once the world has settled.
    public void CheckPlaying(string scene)
    {
        bool playing = _mode switch
        {
            SteadyPlayBench.Play.Drag => InputRouter.Instance?.ActiveDraggable is not null,
            SteadyPlayBench.Play.DemoHand => DemoHand.Instance is { IsPlaying: true },
            SteadyPlayBench.Play.FocusRing => World.FindFirst<KeyboardPlay>()?.Focused is not null,
            SteadyPlayBench.Play.Untimed => GameManager.Instance is { IsUntimed: true, IsLevelFailed: false },
            SteadyPlayBench.Play.TimeUp => GameManager.Instance is { IsLevelFailed: true, LastFailure: FailureType.TimerRunOut },
            _ => true,
        };
        if (!playing)
        {
            throw new InvalidOperationException($"Scene {scene}: {_mode} play stopped before it was measured.");
        }
    }

    // The demo hand is set to go on with its strokes for the whole run, so its start (reading the
    // level's solution) is not in the figure.
    private void StartDemo()
    {
        DemoHand hand = DemoHand.Instance ?? throw new InvalidOperationException("The gameplay scene has no demo hand.");
        typeof(DemoHand).GetField("_strokes", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(hand, int.MaxValue);
        BaseInteractable? step = GameManager.Instance!.ActiveLevel!.GetComponent<HintChecker>()?.NextHint().Target;
        if (!hand.Play(step))
        {
            throw new NotSupportedException($"Level {GameManager.Instance.LevelNumber} has no demonstration for '{step?.Name}'.");
        }
    }

    // Drag play takes hold of the level's first item that a finger on it picks up (one may lie under
    // another); a level without one has no drag play.
    private void TakeHold()
    {
        LevelPrefabDefinition level = GameManager.Instance!.ActiveLevel!;
        foreach (BaseDraggableInteractable item in level.SceneObject.GetComponentsInChildren<BaseDraggableInteractable>().Where(d => d.IsActiveAndEnabled))
        {
            Vector3 screen = Camera.Main!.WorldToScreenPoint(item.Transform.Position);
            _held = new Vector2(screen.X, screen.Y);
            _holding = true;
            _pressed = false;
            World.Step(10);
            if (InputRouter.Instance?.ActiveDraggable is not null)
            {
                return;
            }

            _holding = false;
            _releasing = true;
            World.Step(2);
        }

        throw new NotSupportedException($"Level {level.LevelNumber} has no item to drag.");
    }

    private void StepUntil(Func<bool> done, string failure, bool tapping = true)
    {
        _tappingThroughIntro = tapping;
        for (int i = 0; i < IntroLimitFrames && !done(); i++)
        {
            World.Step();
        }

        // A tap still under way ends before play is measured.
        _tappingThroughIntro = false;
        World.Step(4);
        if (!done())
        {
            throw new InvalidOperationException(failure + $" within {IntroLimitFrames} frames.");
        }
    }

    // A sound device that plays nothing, so the game's sounds go through the audio system as in a window.
    private sealed class SilentAudio : IAudioBackend
    {
        private int _voices;

        public AudioVoice Play(AudioClip clip, float volume, bool loop) => new(++_voices);

        public void Stop(AudioVoice voice)
        {
        }

        public void SetVolume(AudioVoice voice, float volume)
        {
        }

        public void SetLoop(AudioVoice voice, bool loop)
        {
        }

        public void Update()
        {
        }
    }
}
