using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// One moment of a puppet clip: at its time the puppet starts moving to the pose over the blend
// seconds, and takes the expression and the prop. Empty names leave that part as it is; drop lets
// go of what the hand holds.
public sealed class PuppetKey
{
    [Authored]
    private float _time;

    [Authored]
    private string _pose = "";

    [Authored]
    private float _blend = 0.25f;

    [Authored]
    private Ease _ease = Ease.InOutSine;

    [Authored]
    private string _expression = "";

    [Authored]
    private string _prop = "";

    [Authored]
    private bool _drop;

    public float Time
    {
        get => _time;
        init => _time = value;
    }

    public string Pose
    {
        get => _pose;
        init => _pose = value ?? "";
    }

    public float Blend
    {
        get => _blend;
        init => _blend = value;
    }

    public Ease Ease
    {
        get => _ease;
        init => _ease = value;
    }

    public string Expression
    {
        get => _expression;
        init => _expression = value ?? "";
    }

    public string Prop
    {
        get => _prop;
        init => _prop = value ?? "";
    }

    public bool Drop
    {
        get => _drop;
        init => _drop = value;
    }
}
