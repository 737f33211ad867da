using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// Something a puppet holds: its picture, the bone it rides on (a hand, or the head for things at
// the mouth), where it sits in that bone's space and its order relative to the bone's part
// (negative: behind it, so the hand's part closes over the handle).
public sealed class PuppetProp
{
    [Authored]
    private string _name = "";

    [Authored]
    private Sprite? _sprite;

    [Authored]
    private string _bone = "HandFront";

    [Authored]
    private Vector2 _offset;

    [Authored]
    private float _angle;

    [Authored]
    private float _scale = 1f;

    [Authored]
    private int _order = -1;

    public string Name
    {
        get => _name;
        init => _name = value ?? "";
    }

    public Sprite? Sprite
    {
        get => _sprite;
        init => _sprite = value;
    }

    public string Bone
    {
        get => _bone;
        init => _bone = value ?? "";
    }

    public Vector2 Offset
    {
        get => _offset;
        init => _offset = value;
    }

    public float Angle
    {
        get => _angle;
        init => _angle = value;
    }

    public float Scale
    {
        get => _scale;
        init => _scale = value;
    }

    public int Order
    {
        get => _order;
        init => _order = value;
    }
}
