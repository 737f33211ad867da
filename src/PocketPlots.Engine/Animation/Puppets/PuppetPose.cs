using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// A named pose: the bones it turns or shifts (the others stay at rest) and where it grounds the
// puppet. Lift raises the grounded pose (a jump's height, in world units).
public sealed class PuppetPose
{
    [Authored]
    private string _name = "";

    [Authored]
    private PuppetBonePose[] _bones = [];

    [Authored]
    private PoseGround _ground = PoseGround.Lowest;

    [Authored]
    private float _lift;

    public string Name
    {
        get => _name;
        init => _name = value ?? "";
    }

    public IReadOnlyList<PuppetBonePose> Bones
    {
        get => _bones;
        init => _bones = [.. value];
    }

    public PoseGround Ground
    {
        get => _ground;
        init => _ground = value;
    }

    public float Lift
    {
        get => _lift;
        init => _lift = value;
    }
}
