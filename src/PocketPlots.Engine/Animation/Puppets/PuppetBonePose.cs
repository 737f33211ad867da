using System.Numerics;
using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Animation;

// How one bone sits in a pose: a turn in degrees and a shift in world units on top of its rest
// place, and a scale of its part.
public sealed class PuppetBonePose
{
    [Authored]
    private string _bone = "";

    [Authored]
    private float _angle;

    [Authored]
    private Vector2 _offset;

    [Authored]
    private Vector2 _scale = Vector2.One;

    public string Bone
    {
        get => _bone;
        init => _bone = value ?? "";
    }

    public float Angle
    {
        get => _angle;
        init => _angle = value;
    }

    public Vector2 Offset
    {
        get => _offset;
        init => _offset = value;
    }

    public Vector2 Scale
    {
        get => _scale;
        init => _scale = value;
    }
}
