/*
 * Plays animation clips through an Animator and timelines through a TimelinePlayer, then compares
 * the objects they drive with values worked out by hand. Tracks find their targets by a path below
 * the object that holds the player, so the tests build the child objects first and attach the
 * player last. Attaching applies time 0, unless a timeline has PlayOnAwake off, and each TestWorld
 * step then adds 0.25 s. The Track and Key helpers at the end keep the clip data short.
 */
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.Tests.Support;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Tests.Animation;

public sealed class ClipAndTimelineTests
{
    private static readonly Sprite s_awake = new("Sprites/Pip/Awake", "Sprites/Pip/Awake.png", 100, 100);
    private static readonly Sprite s_asleep = new("Sprites/Pip/Asleep", "Sprites/Pip/Asleep.png", 100, 100);

    private readonly TestWorld _t = new(step: 0.25);

    /// <summary>
    /// The rows stand at 0.25, 0.5, 0.75 and 1.5 s. At 0.25 s the scale is halfway from 1 to 2, the
    /// turn is 45 degrees, and alpha is a third of the way to 0.75, which is 0.25. The picture
    /// doesn't blend: it stays Asleep until its key at 0.5 s. The last row lies past the 0.75 s
    /// length and must equal the one before it.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f, 45f, 0.75f, 0.25f, "Sprites/Pip/Asleep", true)]
    [InlineData(2, 2f, 90f, 0.5f, 0.5f, "Sprites/Pip/Awake", true)]
    [InlineData(3, 1.5f, 67.5f, 0.5f, 0.75f, "Sprites/Pip/Awake", false)]
    [InlineData(6, 1.5f, 67.5f, 0.5f, 0.75f, "Sprites/Pip/Awake", false)]
    public void A_clip_blends_numbers_switches_pictures_and_flags_and_holds_its_end(int frames, float scale, float rotation, float green, float alpha, string sprite, bool capActive)
    {
        // The Alpha keys are listed with the later one first, so the expected values need them
        // played in order of time. The Color track ends at 0.5 s and holds green at 0.5 from
        // there, while the Alpha track alone decides the alpha of the same image.
        var clip = new AnimationClip
        {
            Length = 0.75f,
            Tracks =
            [
                Track("Body", AnimationProperty.Scale, Key(0f, vector: Vector3.One), Key(0.5f, vector: new Vector3(2, 2, 2)), Key(0.75f, vector: new Vector3(1.5f, 1.5f, 1.5f))),
                Track("Body", AnimationProperty.RotationZ, Key(0f, value: 0f), Key(0.5f, value: 90f), Key(0.75f, value: 67.5f)),
                Track("Body/Face", AnimationProperty.Color, Key(0f, color: Rgba.White), Key(0.5f, color: new Rgba(1, 0.5f, 1))),
                Track("Body/Face", AnimationProperty.Alpha, Key(0.75f, value: 0.75f), Key(0f, value: 0f)),
                Track("Body/Face", AnimationProperty.Sprite, Key(0f, sprite: s_asleep), Key(0.5f, sprite: s_awake)),
                Track("Body/Cap", AnimationProperty.Active, Key(0f, active: true), Key(0.75f, active: false)),
            ],
        };
        // No default state is named, and the single state plays from the start.
        var controller = new AnimatorController { States = [new AnimatorState { Name = "Wake", Clip = clip }] };
        var root = new SceneObject("Pip");
        var body = new SceneObject("Body", root.Transform);
        Image face = new SceneObject("Face", body.Transform).AddComponent<Image>();
        var cap = new SceneObject("Cap", body.Transform);
        root.AddComponent(new Animator { Controller = controller });

        _t.Step(frames);

        Assert.Equal(scale, body.Transform.LocalScale.X, 4);
        Assert.Equal(rotation, body.Transform.LocalEulerZ, 3);
        Assert.Equal(green, face.Color.G, 4);
        Assert.Equal(alpha, face.Color.A, 4);
        Assert.Equal(sprite, face.Sprite!.AssetPath);
        Assert.Equal(capActive, cap.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true, 1.5f)]
    [InlineData(3, false, 2.5f)]
    [InlineData(6, false, 3f)]
    public void Keys_of_one_property_written_in_several_tracks_play_as_one_track(int frames, bool grannyShown, float doorScale)
    {
        // Each property is split over two tracks. Played separately, the later Door track would
        // hold its lone key and show scale 3 from the start. Joined, the door passes 1.5 at 0.25 s
        // and 2.5 at 0.75 s, and holds 3 after its last key at 1 s.
        var clip = new AnimationClip
        {
            Tracks =
            [
                Track("Granny", AnimationProperty.Active, Key(0f, active: true)),
                Track("Door", AnimationProperty.Scale, Key(0f, vector: Vector3.One), Key(0.5f, vector: new Vector3(2, 2, 2))),
                Track("Granny", AnimationProperty.Active, Key(0.5f, active: false)),
                Track("Door", AnimationProperty.Scale, Key(1f, vector: new Vector3(3, 3, 3))),
            ],
        };
        var root = new SceneObject("Cutscene");
        var granny = new SceneObject("Granny", root.Transform);
        // Starts hidden, so that being shown at 0.25 s can come only from the key at time 0.
        granny.SetActive(false);
        var door = new SceneObject("Door", root.Transform);
        root.AddComponent(new Animator { Controller = new AnimatorController { States = [new AnimatorState { Name = "Goes", Clip = clip }] } });

        _t.Step(frames);

        // The four tracks written above read back as two, one for each pair of path and property.
        Assert.Equal(2, clip.Tracks.Count);
        Assert.Equal(grannyShown, granny.ActiveSelf);
        Assert.Equal(doorScale, door.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Colour_alpha_and_sprite_tracks_drive_a_sprite_renderer()
    {
        var clip = new AnimationClip
        {
            Tracks =
            [
                Track("Mum", AnimationProperty.Color, Key(0f, color: new Rgba(1, 1, 1)), Key(1f, color: new Rgba(0, 0, 1))),
                Track("Mum", AnimationProperty.Alpha, Key(0f, value: 1f), Key(1f, value: 0f)),
                Track("Mum", AnimationProperty.Sprite, Key(0f, sprite: s_asleep), Key(0.5f, sprite: s_awake)),
            ],
        };
        var root = new SceneObject("Level");
        SpriteRenderer mum = new SceneObject("Mum", root.Transform).AddComponent<SpriteRenderer>();
        root.AddComponent(new Animator { Controller = new AnimatorController { States = [new AnimatorState { Name = "Fade", Clip = clip }] } });

        // At 0.75 s red, green and alpha have each fallen from 1 to 0.25, while blue is 1 in both
        // keys.
        _t.Step(3);

        Assert.Equal(new Rgba(0.25f, 0.25f, 1f, 0.25f), mum.Color);
        Assert.Same(s_awake, mum.Sprite);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_a_position_key_moves_a_ui_object_by_its_anchored_position()
    {
        // The empty path means the object that holds the animator. With no Length given, the clip
        // runs to its last key at 1 s.
        var clip = new AnimationClip
        {
            Loop = true,
            Tracks = [Track("", AnimationProperty.Position, Key(0f, vector: Vector3.Zero), Key(1f, vector: new Vector3(40, 20, 0)))],
        };
        var button = new SceneObject("Button");
        RectTransform rect = button.AddComponent<RectTransform>();
        button.AddComponent(new Animator { Controller = new AnimatorController { States = [new AnimatorState { Name = "Shake", Clip = clip }] } });

        // 1.25 s into a loop of 1 s is 0.25 s, a quarter of the way to (40, 20). The object has a
        // RectTransform, so the key moves the anchored position and leaves the local position
        // alone.
        _t.Step(5);

        Assert.Equal(new Vector2(10, 5), rect.AnchoredPosition);
        Assert.Equal(Vector3.Zero, button.Transform.LocalPosition);
    }

    [Fact]
    public void A_timeline_shows_activation_and_text_over_time_holds_its_last_frame_and_stops()
    {
        // Grandpa is shown from 0.5 to 2 s, his bubble speaks from 0.5 to 1.5 s, and the caption
        // changes at 1 s. No duration is set, so the length is the latest clip end, 2 s.
        var timeline = new TimelineAsset
        {
            Tracks =
            [
                new TimelineTrack { Kind = TimelineTrackKind.Activation, Path = "Grandpa", Clips = [new TimelineClip { Start = 0.5f, Duration = 1.5f }] },
                new TimelineTrack
                {
                    Kind = TimelineTrackKind.Text,
                    Path = "Caption",
                    Clips = [new TimelineClip { Start = 0f, Duration = 1f, Text = "Once upon a time" }, new TimelineClip { Start = 1f, Duration = 1f, Text = "Tap to start" }],
                },
                new TimelineTrack { Kind = TimelineTrackKind.Text, Path = "Grandpa/Bubble", Clips = [new TimelineClip { Start = 0.5f, Duration = 1f, Text = "Each thing you buy…" }] },
            ],
        };
        var scene = new SceneObject("Cutscene");
        var grandpa = new SceneObject("Grandpa", scene.Transform);
        TextWidget caption = new SceneObject("Caption", scene.Transform).AddComponent<TextWidget>();
        TextLabel bubble = new SceneObject("Bubble", grandpa.Transform).AddComponent<TextLabel>();
        var player = new TimelinePlayer { Asset = timeline };
        scene.AddComponent(player);

        // No step has run yet: attaching the player has already applied time 0, hiding Grandpa and
        // writing the first caption.
        Assert.True(player.IsValid);
        Assert.Equal(2d, player.Duration);
        Assert.False(grandpa.ActiveSelf);
        Assert.Equal("Once upon a time", caption.Text);

        // At 0.5 s, which is the very start of two clips, both already count as running.
        _t.Step(2);
        Assert.True(grandpa.ActiveSelf);
        Assert.Equal("Each thing you buy…", bubble.Text);
        // Eight steps reach 2 s, where the activation and second caption end as well. They stay
        // because the timeline holds its last frame, but the bubble's clip ended earlier, at 1.5
        // s, and its text is cleared. The player still counts as playing.
        _t.Step(6);
        Assert.Equal("Tap to start", caption.Text);
        Assert.Equal("", bubble.Text);
        Assert.Equal(2d, player.Time);
        Assert.True(grandpa.ActiveSelf);
        Assert.True(player.IsPlaying);

        // A stopped player is no longer valid, yet setting its time and calling Evaluate still
        // applies that moment. At 0.25 s Grandpa hasn't appeared.
        player.Stop();
        Assert.False(player.IsValid);
        player.Time = 0.25;
        player.Evaluate();
        Assert.False(grandpa.ActiveSelf);
        Assert.Equal("Once upon a time", caption.Text);
    }

    [Fact]
    public void A_timeline_animation_track_plays_its_clip_from_the_clip_start_and_holds_after_it()
    {
        var rise = new AnimationClip { Tracks = [Track("", AnimationProperty.Position, Key(0f, vector: Vector3.Zero), Key(1f, vector: new Vector3(0, 4, 0)))] };
        var timeline = new TimelineAsset
        {
            Duration = 3,
            Tracks = [new TimelineTrack { Kind = TimelineTrackKind.Animation, Path = "Note", Clips = [new TimelineClip { Start = 1f, Duration = 1f, Clip = rise }] }],
        };
        var scene = new SceneObject("Cutscene");
        var note = new SceneObject("Note", scene.Transform);
        // With PlayOnAwake off, time starts to run at the call to Play.
        var player = new TimelinePlayer { Asset = timeline, PlayOnAwake = false };
        scene.AddComponent(player);

        player.Play();
        // 1.5 s on the timeline is 0.5 s into the clip, half of the 4-unit rise. The next six
        // steps reach 3 s, a full second after the clip ended, and the note keeps its end height.
        _t.Step(6);
        Assert.Equal(2f, note.Transform.LocalPosition.Y, 4);
        _t.Step(6);
        Assert.Equal(4f, note.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Clips_and_timelines_list_their_authoring_faults()
    {
        // The third track, which switches the animator's own object, is accepted and gives no
        // message.
        var clip = new AnimationClip
        {
            Tracks = [Track("Arm", AnimationProperty.RotationZ), Track("Arm", AnimationProperty.Scale, Key(-1f), Key(1f)), Track("", AnimationProperty.Active, Key(0f))],
        };
        // The second activation clip leaves its duration unset and isn't listed, unlike the one
        // set to 0.
        var timeline = new TimelineAsset
        {
            Tracks =
            [
                new TimelineTrack { Kind = TimelineTrackKind.Animation, Clips = [new TimelineClip { Start = 0f, Duration = 1f }] },
                new TimelineTrack { Kind = TimelineTrackKind.Activation, Path = "A", Clips = [new TimelineClip { Start = 1f, Duration = 0f }, new TimelineClip { Start = 2f }] },
            ],
        };

        Assert.Equal(["track 0 has no keys.", "track 1 (Scale of 'Arm') has a key before time 0."], clip.Problems);
        Assert.Equal(["track 0 clip 0 has no animation clip.", "track 1 clip 0 must start at 0 or later and last longer than 0 s."], timeline.Problems);
    }

    private static AnimationTrack Track(string path, AnimationProperty property, params AnimationKey[] keys) =>
        new() { Path = path, Property = property, Keys = keys };

    /// <summary>
    /// Fills every kind of value, and the track's property decides which one is used. Colour is
    /// nullable because Rgba.White can't be a default argument, and leaving it out gives white.
    /// </summary>
    private static AnimationKey Key(float time, Vector3 vector = default, float value = 0f, Rgba? color = null, Sprite? sprite = null, bool active = true) =>
        new() { Time = time, Vector = vector, Value = value, Color = color ?? Rgba.White, Sprite = sprite, Active = active };
}
