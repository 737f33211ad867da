using System.Numerics;
using BenchmarkDotNet.Attributes;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Bench;

// A steady frame of a HUD-like screen: a finger held on a button (the event system follows it), a
// canvas of 130 widgets, 20 looping animators, 20 endless yoyo tweens, 10 skeleton idles, a looping
// timeline and playing music; plus the UI raycast on its own. Goal: 0 B allocated per frame.
[MemoryDiagnoser]
public class UiAnimationBench
{
    private readonly List<UiHit> _hits = new(16);
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new StepClock() });
        var input = new ScriptedInputSource();
        _world.AddSystem(new InputSystem(input));
        _world.AddSystem(new AudioSystem(new RecordingAudioBackend()));

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        for (int p = 0; p < 10; p++)
        {
            RectTransform panel = Rect(canvasObject.Transform, $"Panel{p}", new Vector2(0, (p * 150) - 700), new Vector2(1000, 140));
            panel.SceneObject.AddComponent<Image>();
            for (int b = 0; b < 4; b++)
            {
                RectTransform button = Rect(panel.Transform, $"Button{b}", new Vector2((b * 240) - 360, 0), new Vector2(200, 100));
                button.SceneObject.AddComponent<Image>();
                button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => { });
                Rect(button.Transform, "Caption", Vector2.Zero, new Vector2(180, 80)).SceneObject.AddComponent<TextWidget>().Text = "Play";
            }
        }

        var wiggle = new AnimationClip
        {
            Loop = true,
            Tracks =
            [
                new AnimationTrack { Property = AnimationProperty.Position, Keys = [new AnimationKey { Time = 0f }, new AnimationKey { Time = 1f, Vector = Vector3.UnitX }] },
                new AnimationTrack { Property = AnimationProperty.Color, Keys = [new AnimationKey { Time = 0f }, new AnimationKey { Time = 1f, Color = Rgba.Black }] },
            ],
        };
        var controller = new AnimatorController { States = [new AnimatorState { Name = "Idle", Clip = wiggle }] };
        for (int i = 0; i < 20; i++)
        {
            var item = new SceneObject($"Item{i}");
            item.AddComponent<SpriteRenderer>();
            item.AddComponent(new Animator { Controller = controller });
            Tweens.Move(new SceneObject($"Hand{i}").Transform, Vector3.One, 1f).SetLoops(-1, LoopType.Yoyo);
        }

        for (int i = 0; i < 10; i++)
        {
            new SceneObject($"Character{i}").AddComponent<SkeletonAnimation>();
        }

        var cutscene = new SceneObject("Cutscene");
        cutscene.AddComponent(new TimelinePlayer
        {
            WrapMode = TimelineWrapMode.Loop,
            Asset = new TimelineAsset
            {
                Tracks = [new TimelineTrack { Kind = TimelineTrackKind.Animation, Clips = [new TimelineClip { Duration = 2f, Clip = wiggle }] }],
            },
        });

        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("Audio/Music/LevelTheme", "Audio/Music/LevelTheme.ogg", 30f);
        music.Loop = true;
        music.Play();

        input.Touch(0, new Vector2(180, 260), TouchPhase.Began);
        _world.Step(5);
    }

    [Benchmark]
    public void Frame() => _world.Step();

    [Benchmark]
    public int Raycast()
    {
        EventSystem.Current.RaycastAll(new Vector2(180, 260), _hits);
        return _hits.Count;
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        RectTransform rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
