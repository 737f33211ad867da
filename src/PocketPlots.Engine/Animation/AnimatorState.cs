using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// A named state of a controller and the clip it plays (none: the pose stays as it is).
public sealed class AnimatorState
{
    [Authored]
    private string _name = "";

    [Authored]
    private AnimationClip? _clip;

    [Authored]
    private float _speed = 1f;

    public string Name
    {
        get => _name;
        init => _name = value ?? "";
    }

    public AnimationClip? Clip
    {
        get => _clip;
        init => _clip = value;
    }

    public float Speed
    {
        get => _speed;
        init => _speed = value;
    }
}
