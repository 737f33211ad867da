/*
 * Builds the rig, poses and sprites that the puppet tests measure against. Rig makes a new rig on
 * every call and puts the caller's poses after "Stand", while Arm makes a pose from two angles.
 * The named sprites are shared instances, so a test can check by reference which one is shown.
 * Changing a joint, size or order here changes the numbers expected in those tests.
 */
using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Tests.Animation;

// A small puppet for the tests: hips one unit up, an arm of two one-unit segments from a shoulder at
// (0.5, 2), a hand, and eyes on the torso. Every part is a one-unit square pivoting at its centre.
internal static class PuppetRigs
{
    /// <summary>
    /// Ten pixels at ten pixels per unit make one unit. Each call returns a new sprite, so compare
    /// these by asset path.
    /// </summary>
    public static Sprite Square(string name) => new($"Sprites/Test/{name}", $"Sprites/Test/{name}.png", 10, 10, pixelsPerUnit: 10f);

    public static readonly Sprite EyesOpen = Square("EyesOpen");
    public static readonly Sprite EyesSad = Square("EyesSad");
    public static readonly Sprite EyesShut = Square("EyesShut");
    public static readonly Sprite Shirt = Square("Shirt");
    public static readonly Sprite Cup = Square("Cup");

    /// <summary>
    /// The elbow angle is relative to the upper arm: 90 and 90 points the lower arm straight up.
    /// Without a ground the hips stay where the rig puts them.
    /// </summary>
    public static PuppetPose Arm(string name, float shoulder, float elbow, PoseGround ground = PoseGround.None) => new()
    {
        Name = name,
        Ground = ground,
        Bones = [new PuppetBonePose { Bone = "UpperArm", Angle = shoulder }, new PuppetBonePose { Bone = "LowerArm", Angle = elbow }],
    };

    /// <summary>
    /// Positions are relative to the parent: (0, 1) for the hips plus (0.5, 1) gives the shoulder
    /// at (0.5, 2), and two segments down the hand is at (0.5, 0). Eyes have no sprite of their own
    /// and get one from the expression. The cup's order counts from the bone that holds it, so -1
    /// draws it at 49, just behind the hand.
    /// </summary>
    public static PuppetRig Rig(params PuppetPose[] poses) => new()
    {
        Bones =
        [
            new PuppetBone { Name = "Hips", Position = new Vector2(0f, 1f), Order = 10, Sprite = Square("Hips") },
            new PuppetBone { Name = "Torso", Parent = "Hips", Order = 20, Sprite = Square("Torso") },
            new PuppetBone { Name = "UpperArm", Parent = "Torso", Position = new Vector2(0.5f, 1f), Order = 30, Sprite = Square("UpperArm") },
            new PuppetBone { Name = "LowerArm", Parent = "UpperArm", Position = new Vector2(0f, -1f), Order = 40, Sprite = Square("LowerArm") },
            new PuppetBone { Name = "Hand", Parent = "LowerArm", Position = new Vector2(0f, -1f), Order = 50, Sprite = Square("Hand") },
            new PuppetBone { Name = "Eyes", Parent = "Torso", Position = new Vector2(0f, 1.5f), Order = 25 },
        ],
        Outfits = [new PuppetLook { Name = "Plain" }, new PuppetLook { Name = "Smart", Parts = [new PuppetPart { Bone = "Torso", Sprite = Shirt }] }],
        Library = new PuppetLibrary
        {
            Poses = [Arm("Stand", 0f, 0f), .. poses],
            Expressions =
            [
                new PuppetLook { Name = "Happy", Parts = [new PuppetPart { Bone = "Eyes", Sprite = EyesOpen }] },
                new PuppetLook { Name = "Sad", Parts = [new PuppetPart { Bone = "Eyes", Sprite = EyesSad }] },
                new PuppetLook { Name = "Asleep", Blinks = false, Parts = [new PuppetPart { Bone = "Eyes", Sprite = EyesShut }] },
            ],
            Props = [new PuppetProp { Name = "Cup", Sprite = Cup, Bone = "Hand", Offset = new Vector2(0.25f, 0f), Order = -1 }],
            Breath = [new PuppetBonePose { Bone = "Torso", Scale = new Vector2(1f, 1.1f) }],
            BreathSeconds = 2f,
            BlinkSeconds = 0f,
            Blink = new PuppetPart { Bone = "Eyes", Sprite = EyesShut },
        },
    };
}
