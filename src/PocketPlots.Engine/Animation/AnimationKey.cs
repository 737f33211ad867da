/*
 * Carries a slot for each kind of value, of which the owning track's property decides what is
 * read, so unused slots can keep their defaults. AnimationTrack sorts keys by time, and
 * AnimationClip reports a track whose first key lies before 0.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// One keyframe: a time in seconds and the value its track reads (see AnimationProperty).
public sealed class AnimationKey
{
    [Authored]
    private float _time;

    [Authored]
    private Vector3 _vector;

    [Authored]
    private float _value;

    [Authored]
    private Rgba _color = Rgba.White;

    [Authored]
    private Sprite? _sprite;

    /// <summary>
    /// A key that leaves this out switches its object on.
    /// </summary>
    [Authored]
    private bool _active = true;

    [Authored]
    private string _name = "";

    public float Time
    {
        get => _time;
        init => _time = value;
    }

    public Vector3 Vector
    {
        get => _vector;
        init => _vector = value;
    }

    public float Value
    {
        get => _value;
        init => _value = value;
    }

    public Rgba Color
    {
        get => _color;
        init => _color = value;
    }

    public Sprite? Sprite
    {
        get => _sprite;
        init => _sprite = value;
    }

    public bool Active
    {
        get => _active;
        init => _active = value;
    }

    public string Name
    {
        get => _name;
        // Null becomes empty, which for a puppet's prop means letting go.
        init => _name = value ?? "";
    }
}
