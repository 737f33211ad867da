using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Physics2D;

// A 2D shape for queries. Contract: joins its world's PhysicsWorld2D in OnEnable and leaves it in
// OnDisable, and counts as gone for queries as soon as it or its object is destroyed. The shape is
// defined in the object's local x/y plane, moved by Offset, and follows the transform's position,
// rotation and scale; it lies at the transform's world z. Points on the edge are inside.
public abstract class Collider2D : Behaviour
{
    [Authored]
    private Vector2 _offset;

    [Authored]
    private bool _isTrigger;

    private Transform? _cachedTransform;
    private int _cachedVersion;
    private int _cachedShapeVersion = -1;
    private int _shapeVersion;
    private Bounds _bounds;

    internal long CreationId { get; } = CreationOrder.Next();

    internal int RegistryIndex { get; set; } = -1;

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    // Triggers are reported by queries like any collider; the flag is for game code to read.
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    public int Layer => SceneObject.Layer;

    public Bounds Bounds
    {
        get
        {
            EnsureWorldShape();
            return _bounds;
        }
    }

    public bool OverlapPoint(Vector2 point)
    {
        EnsureWorldShape();
        return _bounds.Contains2D(point) && ContainsWorldPoint(point);
    }

    // Subclasses call this from every setter that changes the shape.
    protected void ShapeChanged() => _shapeVersion++;

    // Recompute the world-space shape from the local-to-world matrix and return its bounds.
    protected abstract Bounds BuildWorldShape(in Matrix4x4 localToWorld);

    // Only called for points inside the bounds, after BuildWorldShape.
    protected abstract bool ContainsWorldPoint(Vector2 point);

    protected override void OnEnable() => PhysicsWorld2D.For(SceneObject.World).Add(this);

    protected override void OnDisable() => PhysicsWorld2D.For(SceneObject.World).Remove(this);

    protected static Bounds BoundsOf(ReadOnlySpan<Vector2> worldPoints, float z)
    {
        if (worldPoints.IsEmpty)
        {
            return default;
        }

        Vector2 min = worldPoints[0];
        Vector2 max = worldPoints[0];
        for (int i = 1; i < worldPoints.Length; i++)
        {
            min = Vector2.Min(min, worldPoints[i]);
            max = Vector2.Max(max, worldPoints[i]);
        }

        return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
    }

    private void EnsureWorldShape()
    {
        Transform transform = Transform;
        if (ReferenceEquals(_cachedTransform, transform) && _cachedVersion == transform.Version && _cachedShapeVersion == _shapeVersion)
        {
            return;
        }

        _bounds = BuildWorldShape(transform.LocalToWorld);
        _cachedTransform = transform;
        _cachedVersion = transform.Version;
        _cachedShapeVersion = _shapeVersion;
    }
}
