using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// A named pose: the bones it turns or shifts (the others stay at rest) and where it grounds the
// puppet. Lift raises the grounded pose (a jump's height, in world units). A partial pose is a
// gesture: only its bones move and the rest keep the whole pose the puppet is in, so one wave
// serves sitting, kneeling and standing.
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

    [Authored]
    private bool _partial;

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

    public bool Partial
    {
        get => _partial;
        init => _partial = value;
    }
}
