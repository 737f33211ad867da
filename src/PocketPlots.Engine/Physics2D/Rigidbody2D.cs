using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Physics2D;

// A body moved by its world's physics step, once per fixed step after the behaviours' FixedUpdate.
// Dynamic bodies gain gravity x GravityScale and move by their velocity; kinematic ones move by their
// velocity; static ones stay put. MovePosition replaces the velocity move in the next step (not for
// static bodies). Bodies do not collide: colliders only answer queries. Moving the transform directly
// teleports the body there. With Interpolate, the transform shows the pose between the last two steps.
public sealed class Rigidbody2D : Behaviour
{
    [Authored]
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;

    [Authored]
    private float _gravityScale = 1f;

    [Authored]
    private RigidbodyInterpolation2D _interpolation = RigidbodyInterpolation2D.None;

    private Vector2 _position;
    private float _rotation;
    private Vector2 _previousPosition;
    private float _previousRotation;
    private Vector2 _moveTarget;
    private bool _hasMoveTarget;
    private Transform? _syncedTransform;
    private int _syncedVersion;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set => _bodyType = value;
    }

    public float GravityScale
    {
        get => _gravityScale;
        set => _gravityScale = value;
    }

    public RigidbodyInterpolation2D Interpolation
    {
        get => _interpolation;
        set => _interpolation = value;
    }

    // World units per second.
    public Vector2 Velocity { get; set; }

    // Degrees per second, counter-clockwise.
    public float AngularVelocity { get; set; }

    // The body's pose in the physics world (the transform may lag behind it while interpolating).
    // Setting it moves the body and its transform at once.
    public Vector2 Position
    {
        get
        {
            SyncFromTransform();
            return _position;
        }
        set
        {
            SyncFromTransform();
            _position = value;
            _previousPosition = value;
            _hasMoveTarget = false;
            Show(_position, _rotation);
        }
    }

    // Degrees about z.
    public float Rotation
    {
        get
        {
            SyncFromTransform();
            return _rotation;
        }
        set
        {
            SyncFromTransform();
            _rotation = value;
            _previousRotation = value;
            Show(_position, _rotation);
        }
    }

    // Moves the body to the point in the next physics step.
    public void MovePosition(Vector2 position)
    {
        _moveTarget = position;
        _hasMoveTarget = true;
    }

    internal void Step(float dt, Vector2 gravity)
    {
        SyncFromTransform();
        _previousPosition = _position;
        _previousRotation = _rotation;
        if (_bodyType == RigidbodyType2D.Static)
        {
            _hasMoveTarget = false;
            return;
        }

        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            Velocity += gravity * (_gravityScale * dt);
        }

        if (_hasMoveTarget)
        {
            _position = _moveTarget;
            _hasMoveTarget = false;
        }
        else
        {
            _position += Velocity * dt;
        }

        _rotation += AngularVelocity * dt;
        if (_interpolation == RigidbodyInterpolation2D.None)
        {
            Show(_position, _rotation);
        }
    }

    internal void ShowInterpolated(float alpha)
    {
        SyncFromTransform();
        Show(Vector2.Lerp(_previousPosition, _position, alpha), _previousRotation + ((_rotation - _previousRotation) * alpha));
    }

    protected override void OnEnable()
    {
        _syncedTransform = null;
        SyncFromTransform();
        PhysicsWorld2D.For(SceneObject.World).Add(this);
    }

    protected override void OnDisable() => PhysicsWorld2D.For(SceneObject.World).Remove(this);

    // Anyone else moving the transform since the body last placed it is a teleport: adopt that pose.
    private void SyncFromTransform()
    {
        Transform transform = Transform;
        if (ReferenceEquals(_syncedTransform, transform) && _syncedVersion == transform.Version)
        {
            return;
        }

        Vector3 position = transform.Position;
        _position = new Vector2(position.X, position.Y);
        _rotation = transform.EulerZ;
        _previousPosition = _position;
        _previousRotation = _rotation;
        _syncedTransform = transform;
        _syncedVersion = transform.Version;
    }

    private void Show(Vector2 position, float rotation)
    {
        Transform transform = Transform;
        Vector3 current = transform.Position;
        if (current.X != position.X || current.Y != position.Y)
        {
            transform.Position = new Vector3(position, current.Z);
        }

        double drift = Math.IEEERemainder(transform.EulerZ - rotation, 360.0);
        if (Math.Abs(drift) > 1e-4)
        {
            transform.EulerZ = rotation;
        }

        _syncedVersion = transform.Version;
    }
}
