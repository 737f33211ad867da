/*
 * Checks how SkeletonAnimation poses, blends, dresses and draws a puppet built from PuppetRigs,
 * and how puppet clips and an Animator drive it by name. NewPuppet sets a pose before attaching
 * the component, so a test can measure the bones without a step. After that, time passes only
 * through TestWorld, 0.25 s a step, and the expected angles and positions follow from the rig's
 * one-unit segments. The last test covers the component without a rig, where the idle moves the
 * object itself.
 */
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.Tests.Support;

namespace PocketPlots.Engine.Tests.Animation;

public sealed class PuppetTests
{
    private readonly TestWorld _t = new(step: 0.25);

    /// <summary>
    /// Shoulder, elbow, then the hand's x and y. A segment turned by t from hanging down reaches
    /// (sin t, -cos t), and the lower one turns by the sum of both angles. From the shoulder at
    /// (0.5, 2), turns of 90 and 90 go one unit right and one up, to (1.5, 3). In the last row the
    /// angles cancel, so the lower arm hangs straight down.
    /// </summary>
    public static TheoryData<float, float, float, float> HandPlaces => new()
    {
        { 0f, 0f, 0.5f, 0f },
        { 90f, 0f, 2.5f, 2f },
        { 90f, 90f, 1.5f, 3f },
        { -90f, -90f, -0.5f, 3f },
        { 180f, 0f, 0.5f, 4f },
        { 45f, -45f, 0.5f + MathF.Sqrt(0.5f), 2f - MathF.Sqrt(0.5f) - 1f },
    };

    [Theory]
    [MemberData(nameof(HandPlaces))]
    public void The_hand_lands_where_the_shoulder_and_elbow_turns_put_it(float shoulder, float elbow, float x, float y)
    {
        SkeletonAnimation puppet = NewPuppet(PuppetRigs.Rig(PuppetRigs.Arm("Reach", shoulder, elbow)), pose: "Reach");

        Vector3 hand = puppet.Bone("Hand")!.Position;

        Assert.Equal(x, hand.X, 4);
        Assert.Equal(y, hand.Y, 4);
    }

    [Fact]
    public void A_puppet_placed_elsewhere_and_facing_left_mirrors_its_bones_about_its_place()
    {
        SkeletonAnimation puppet = NewPuppet(PuppetRigs.Rig(PuppetRigs.Arm("Point", 90f, 0f)), pose: "Point");
        // Unmirrored, the hand is at (2.5, 2) from the puppet's origin. Facing left negates the x
        // alone, which gives 10 - 2.5 across and -2 + 2 = 0 up.
        puppet.Transform.Position = new Vector3(10f, -2f, 0f);

        puppet.FlipX = true;

        Vector3 hand = puppet.Bone("Hand")!.Position;
        Assert.Equal(10f - 2.5f, hand.X, 4);
        Assert.Equal(0f, hand.Y, 4);
    }

    /// <summary>
    /// Grounding by the hips puts them at height 0, and no grounding leaves them at the rig's
    /// height of 1.
    /// </summary>
    [Theory]
    [InlineData(PoseGround.Lowest, 1.5f)]
    [InlineData(PoseGround.Hips, 0f)]
    [InlineData(PoseGround.None, 1f)]
    public void A_pose_grounds_the_puppet_by_its_lowest_part_or_its_hips(PoseGround ground, float hipsY)
    {
        // Standing straight, the hand's square reaches lowest: its bottom edge is 0.5 below the hand joint at y 0,
        // so grounding raises the hips from 1 to 1.5.
        SkeletonAnimation puppet = NewPuppet(PuppetRigs.Rig(PuppetRigs.Arm("Down", 0f, 0f, ground)), pose: "Down");

        Assert.Equal(hipsY, puppet.Bone("Hips")!.Position.Y, 4);
    }

    [Fact]
    public void A_blend_starts_where_the_puppet_was_passes_the_eased_middle_and_ends_on_the_pose()
    {
        SkeletonAnimation puppet = NewPuppet(PuppetRigs.Rig(PuppetRigs.Arm("Up", 180f, 0f)));

        // Linear easing keeps the sums plain: one step is a quarter of the second, and a quarter
        // of 180 degrees is 45.
        puppet.SetPose("Up", 1f, Ease.Linear);
        _t.Step();
        Assert.True(puppet.IsBlending);
        Assert.Equal(0.25f, puppet.BlendProgress, 4);
        Assert.Equal(45f, puppet.Bone("UpperArm")!.LocalEulerZ, 3);

        _t.Step();
        Assert.Equal(90f, puppet.Bone("UpperArm")!.LocalEulerZ, 3);

        _t.Step(2);
        Assert.False(puppet.IsBlending);
        Assert.Equal(0.5f, puppet.Bone("Hand")!.Position.X, 4);
        Assert.Equal(4f, puppet.Bone("Hand")!.Position.Y, 4);
    }

    [Fact]
    public void A_new_pose_mid_blend_starts_from_the_pose_shown_without_a_jump()
    {
        SkeletonAnimation puppet = NewPuppet(PuppetRigs.Rig(PuppetRigs.Arm("Up", 180f, 0f), PuppetRigs.Arm("Side", 90f, 0f)));
        puppet.SetPose("Up", 1f, Ease.Linear);
        // Halfway to "Up" the arm is at 90 degrees, which is also the angle of "Side". The second
        // blend must therefore stay at 90 throughout. Starting again from "Stand" would show 0 at
        // first and 45 halfway.
        _t.Step(2);

        puppet.SetPose("Side", 1f, Ease.Linear);
        Assert.Equal(0f, puppet.BlendProgress);
        Assert.Equal(90f, puppet.Bone("UpperArm")!.LocalEulerZ, 3);
        _t.Step(2);
        Assert.Equal(90f, puppet.Bone("UpperArm")!.LocalEulerZ, 3);
        Assert.Equal("Side", puppet.Pose);
    }

    [Fact]
    public void A_gesture_moves_only_its_bones_over_the_whole_pose_the_puppet_is_in()
    {
        // Crouch is a whole pose that lowers the hips by 0.5. Wave is partial, so the hips keep
        // the crouch while the arm goes up.
        var crouch = new PuppetPose { Name = "Crouch", Ground = PoseGround.None, Bones = [new PuppetBonePose { Bone = "Hips", Offset = new Vector2(0f, -0.5f) }] };
        var wave = new PuppetPose { Name = "Wave", Partial = true, Bones = [new PuppetBonePose { Bone = "UpperArm", Angle = 180f }] };
        SkeletonAnimation puppet = NewPuppet(PuppetRigs.Rig(crouch, wave));

        puppet.SetPose("Crouch", 0f);
        puppet.SetPose("Wave", 0f);
        _t.Step();
        Assert.Equal(0.5f, puppet.Bone("Hips")!.Position.Y, 4);
        // 180 and -180 degrees are the same turn, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(puppet.Bone("UpperArm")!.LocalEulerZ), 3);
        Assert.Equal("Wave", puppet.Pose);

        // Stand is a whole pose, so it replaces both the crouch and the gesture over it.
        puppet.SetPose("Stand", 0f);
        _t.Step();
        Assert.Equal(1f, puppet.Bone("Hips")!.Position.Y, 4);
        Assert.Equal(0f, puppet.Bone("UpperArm")!.LocalEulerZ, 3);
    }

    [Fact]
    public void A_held_prop_rides_on_its_hand_through_a_pose_change_and_is_let_go()
    {
        SkeletonAnimation puppet = NewPuppet(PuppetRigs.Rig(PuppetRigs.Arm("Point", 90f, 0f)));
        puppet.Hold("Cup");
        SpriteRenderer cup = Renderers(puppet).Single(r => r.Sprite == PuppetRigs.Cup);
        // The hand hangs at (0.5, 0), and the cup's offset adds 0.25 across.
        Assert.Equal(new Vector3(0.75f, 0f, 0f), cup.Transform.Position);

        puppet.SetPose("Point", 0f);
        _t.Step();

        // The cup is a child of the hand bone, so it turns with the arm. At 90 degrees the hand is
        // at (2.5, 2) and the offset (0.25, 0) has become (0, 0.25).
        Assert.Same(puppet.Bone("Hand"), cup.Transform.Parent);
        Assert.Equal(2.5f, cup.Transform.Position.X, 4);
        Assert.Equal(2.25f, cup.Transform.Position.Y, 4);
        Assert.Equal("Cup", puppet.HeldProp);

        puppet.Drop();
        // Letting go clears the sprite, and the renderer object can still be read.
        Assert.Null(cup.Sprite);
        Assert.Equal("", puppet.HeldProp);
    }

    [Fact]
    public void Expressions_swap_the_face_parts_outfits_the_clothes_and_an_unknown_name_keeps_the_last_with_one_warning()
    {
        SkeletonAnimation puppet = NewPuppet(PuppetRigs.Rig());
        SpriteRenderer eyes = puppet.Bone("Eyes")!.SceneObject.GetComponent<SpriteRenderer>()!;
        SpriteRenderer torso = puppet.Bone("Torso")!.SceneObject.GetComponent<SpriteRenderer>()!;
        // No expression has been set, so the eyes show the first one in the library, Happy.
        Assert.Same(PuppetRigs.EyesOpen, eyes.Sprite);

        puppet.SetExpression("Sad");
        puppet.SetOutfit("Smart");
        Assert.Same(PuppetRigs.EyesSad, eyes.Sprite);
        Assert.Same(PuppetRigs.Shirt, torso.Sprite);

        // Asked for twice, the unknown name must log a single warning.
        puppet.SetExpression("Smug");
        puppet.SetExpression("Smug");
        // Plain lists no parts, so the torso goes back to the sprite of its bone. That sprite came
        // from Square, hence the comparison by path.
        puppet.SetOutfit("Plain");
        Assert.Same(PuppetRigs.EyesSad, eyes.Sprite);
        Assert.Equal("Sprites/Test/Torso", torso.Sprite!.AssetPath);
        Assert.Single(_t.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no expression 'Smug'; it keeps 'Sad'", StringComparison.Ordinal));
    }

    [Fact]
    public void Time_scale_speeds_blends_and_breathing_and_zero_holds_them()
    {
        SkeletonAnimation puppet = NewPuppet(PuppetRigs.Rig(PuppetRigs.Arm("Up", 180f, 0f)), idle: true);
        puppet.TimeScale = 2f;
        puppet.SetPose("Up", 1f, Ease.Linear);

        // At double speed the step counts as 0.5 s: half of the 1 s blend and a quarter of the 2 s
        // breath.
        _t.Step();
        Assert.Equal(0.5f, puppet.BlendProgress, 4);
        Assert.Equal(0.25f, puppet.CyclePosition, 4);

        puppet.TimeScale = 0f;
        float torsoScale = puppet.Bone("Torso")!.LocalScale.Y;
        _t.Step(4);
        Assert.Equal(0.5f, puppet.BlendProgress, 4);
        Assert.Equal(torsoScale, puppet.Bone("Torso")!.LocalScale.Y);

        puppet.TimeScale = 1f;
        // Back at normal speed the step adds 0.25 / 2 = 0.125 to the cycle, going on from the 0.25
        // where it was held.
        _t.Step();
        // Three eighths of a breath: the chest is up by half of 1 - cos(135 degrees).
        Assert.Equal(1f + (0.1f * (0.5f - (0.5f * MathF.Cos(0.75f * MathF.PI)))), puppet.Bone("Torso")!.LocalScale.Y, 4);
    }

    [Fact]
    public void Parts_draw_in_the_rig_order_with_the_prop_behind_its_hand_and_the_puppet_sorts_as_one()
    {
        SkeletonAnimation puppet = NewPuppet(PuppetRigs.Rig());
        puppet.Hold("Cup");
        // 35 lies between the upper arm at 30 and the lower arm at 40. The wall would be drawn
        // among the parts if they were sorted singly, but the sorting group keeps the puppet
        // together and the wall comes last.
        var wall = new SceneObject("Wall");
        wall.AddComponent<SpriteRenderer>().Sprite = PuppetRigs.Square("Wall");
        wall.GetComponent<SpriteRenderer>()!.SortingOrder = 35;

        string[] drawn = [.. RenderRegistry.For(_t.World).SortForDrawing().Select(r => r.SceneObject.Name)];

        Assert.Equal(["Hips", "Torso", "Eyes", "UpperArm", "LowerArm", "Prop", "Hand", "Wall"], drawn);
        Assert.NotNull(puppet.GetComponent<SortingGroup>());
    }

    [Fact]
    public void A_clip_keys_poses_expressions_and_props_at_their_times_and_loops_until_stopped()
    {
        PuppetRig rig = PuppetRigs.Rig(PuppetRigs.Arm("Up", 180f, 0f));
        // Takes over the parts of the first rig and adds a clip. Its keys are listed with the
        // later one first, yet must play by their times.
        PuppetRig withClip = new()
        {
            Bones = rig.Bones,
            Outfits = rig.Outfits,
            Library = rig.Library,
            Clips =
            [
                new PuppetClip
                {
                    Name = "Cheer",
                    Loop = true,
                    Length = 1f,
                    Keys =
                    [
                        new PuppetKey { Time = 0.5f, Pose = "Up", Blend = 0f, Expression = "Sad", Prop = "Cup" },
                        new PuppetKey { Time = 0f, Pose = "Stand", Blend = 0f, Expression = "Happy", Drop = true },
                    ],
                },
            ],
        };
        SkeletonAnimation puppet = NewPuppet(withClip);

        puppet.PlayClip("Cheer");
        // PlayClip applies the key at time 0 at once, before any step.
        Assert.Equal(("Stand", "Happy", ""), (puppet.Pose, puppet.Expression, puppet.HeldProp));
        _t.Step(2);
        Assert.Equal(("Up", "Sad", "Cup"), (puppet.Pose, puppet.Expression, puppet.HeldProp));
        // This reaches 1 s, the clip's length, so it starts over. The key at 0 applies again, and
        // its Drop takes the cup away.
        _t.Step(2);
        Assert.Equal(("Stand", "Happy", ""), (puppet.Pose, puppet.Expression, puppet.HeldProp));
        Assert.Equal("Cheer", puppet.Clip);

        // An empty name, as a track's stop key writes it, stops the clip where it is.
        puppet.PlayClip("");
        // Had the clip run on, these two steps would have reached the key at 0.5 s and raised the
        // arm.
        _t.Step(2);
        Assert.Equal(("", "Stand", "Happy"), (puppet.Clip, puppet.Pose, puppet.Expression));
    }

    [Fact]
    public void An_animator_clip_changes_a_puppets_pose_expression_and_prop_at_its_keys()
    {
        SkeletonAnimation puppet = NewPuppet(PuppetRigs.Rig(PuppetRigs.Arm("Up", 180f, 0f)));
        // On a pose key, Value is the blend time in seconds. The name changes to "Up" at 0.5 s,
        // and the arm arrives one step later, after 0.25 s.
        var clip = new AnimationClip
        {
            Tracks =
            [
                new AnimationTrack { Property = AnimationProperty.PuppetPose, Keys = [new AnimationKey { Time = 0f, Name = "Stand" }, new AnimationKey { Time = 0.5f, Name = "Up", Value = 0.25f }] },
                new AnimationTrack { Property = AnimationProperty.PuppetExpression, Keys = [new AnimationKey { Time = 0f, Name = "Sad" }] },
                new AnimationTrack { Property = AnimationProperty.PuppetProp, Keys = [new AnimationKey { Time = 0f, Name = "" }, new AnimationKey { Time = 0.25f, Name = "Cup" }] },
            ],
        };
        var animator = new Animator { Controller = new AnimatorController { States = [new AnimatorState { Name = "Cheer", Clip = clip }] } };
        puppet.SceneObject.AddComponent(animator);

        // Attaching the animator has already applied its keys at time 0.
        Assert.Equal(("Sad", "Stand"), (puppet.Expression, puppet.Pose));
        _t.Step(2);
        Assert.Equal(("Up", "Cup"), (puppet.Pose, puppet.HeldProp));
        _t.Step();
        Assert.False(puppet.IsBlending);
        Assert.Equal(180f, MathF.Abs(puppet.Bone("UpperArm")!.LocalEulerZ), 3);
    }

    [Fact]
    public void A_rig_lists_its_authoring_faults()
    {
        // A parent must come earlier in the bone list, and a repeated name is reported once.
        // Messages come for bones first, then poses, then clips.
        var rig = new PuppetRig
        {
            Bones = [new PuppetBone { Name = "Hips" }, new PuppetBone { Name = "Arm", Parent = "Torso" }, new PuppetBone { Name = "Hips" }],
            Poses = [new PuppetPose { Name = "Wave", Bones = [new PuppetBonePose { Bone = "Hand" }] }],
            Clips = [new PuppetClip { Name = "Hop", Keys = [new PuppetKey { Time = 1f, Pose = "Hop" }] }],
        };

        Assert.Equal(
            [
                "bone 'Arm': parent 'Torso' is not a bone listed before it.",
                "two bones are called 'Hips'.",
                "pose 'Wave': no bone 'Hand'.",
                "clip 'Hop' at 1 s: no pose 'Hop'.",
            ],
            rig.Problems);
    }

    [Fact]
    public void Without_a_rig_the_idle_breathes_the_whole_object_at_its_time_scale()
    {
        var pip = new SceneObject("Pip");
        SkeletonAnimation skeleton = pip.AddComponent<SkeletonAnimation>();
        skeleton.CycleSeconds = 2f;

        // One step of 0.25 s is an eighth of the 2 s cycle. With no bones to move, the breath
        // changes the scale of the object itself.
        _t.Step();
        Assert.Equal(0.125f, skeleton.CyclePosition, 4);
        Assert.NotEqual(1f, pip.Transform.LocalScale.Y);

        skeleton.TimeScale = 0f;
        Vector3 held = pip.Transform.LocalScale;
        _t.Step(4);
        Assert.Equal(held, pip.Transform.LocalScale);

        // Disabling takes the breath off again, so the object doesn't keep the scale it was held
        // at.
        skeleton.Enabled = false;
        Assert.Equal(1f, pip.Transform.LocalScale.Y, 4);
        Assert.Equal(0f, pip.Transform.LocalEulerZ, 3);
    }

    private static List<SpriteRenderer> Renderers(SkeletonAnimation puppet) =>
        [.. puppet.SceneObject.GetComponentsInChildren<SpriteRenderer>()];

    /// <summary>
    /// The pose is set before the puppet is attached and so shows in full at once, with no blend
    /// from another pose. Idle is off unless asked for, so breathing doesn't change the torso's
    /// scale while joints are measured.
    /// </summary>
    private static SkeletonAnimation NewPuppet(PuppetRig rig, string pose = "Stand", bool idle = false)
    {
        var puppet = new SkeletonAnimation { Rig = rig, Idle = idle };
        puppet.SetPose(pose);
        new SceneObject("Pip").AddComponent(puppet);
        return puppet;
    }
}
