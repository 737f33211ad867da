using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// One joint of a cut-out puppet and the part drawn on it. Position is the joint's rest place in its
// parent bone's space (world units; for the root, above the feet), angle its rest turn in degrees.
// The part's sprite pivot sits on the joint. Order is the part's drawing order inside the puppet;
// tint colours the part (far limbs a shade darker, brows the hair colour).
public sealed class PuppetBone
{
    [Authored]
    private string _name = "";

    // Empty: the root.
    [Authored]
    private string _parent = "";

    [Authored]
    private Vector2 _position;

    [Authored]
    private float _angle;

    [Authored]
    private float _scale = 1f;

    [Authored]
    private int _order;

    [Authored]
    private Sprite? _sprite;

    [Authored]
    private Rgba _tint = Rgba.White;

    [Authored]
    private bool _flipX;

    public string Name
    {
        get => _name;
        init => _name = value ?? "";
    }

    public string Parent
    {
        get => _parent;
        init => _parent = value ?? "";
    }

    public Vector2 Position
    {
        get => _position;
        init => _position = value;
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

    public Sprite? Sprite
    {
        get => _sprite;
        init => _sprite = value;
    }

    public Rgba Tint
    {
        get => _tint;
        init => _tint = value;
    }

    public bool FlipX
    {
        get => _flipX;
        init => _flipX = value;
    }
}
