/*
 * Stores a node's local pose and derives its world pose through the chain of parents. Each setter
 * ends in MarkDirty, which flags this transform and its descendants; LocalToWorld then rebuilds
 * its matrix on the next read. Position, the point conversions and WorldToLocal rest on that
 * matrix, while Rotation and LossyScale are worked out up the chain on each read. SetParent
 * changes the links together with the owning SceneObject, which keeps the root lists, scene and
 * activity in step.
 */
using System.Numerics;

namespace PocketPlots.Engine.Core;

// Local position, rotation and scale relative to the parent; world values are derived and cached
// until this transform or an ancestor changes.
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    // Bumped on every change of this transform or an ancestor; lets readers cache derived data.
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // Row vectors apply the leftmost matrix first: scale, turn, move, then the parent.
                // Local (1,0,0) under an unrotated parent at (10,0,0) with scale 2 gives x = 1 * 2
                // + 10 = 12.
                Matrix4x4 local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    /// <summary>
    /// A zero scale on an axis, here or in an ancestor, leaves no inverse, and identity is returned
    /// instead.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right side acts first, so the setter undoes the parent from
        // the left: a parent at 30 degrees and a world value of 90 give a local 60.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    // Scale as seen in the world; exact when no ancestor is rotated against a non-uniform scale.
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    // Rotation about the z axis in degrees, the only one a 2D game turns.
    public float EulerZ
    {
        get => RotationMath.ZDegrees(Rotation);
        set => Rotation = RotationMath.FromZDegrees(value);
    }

    public float LocalEulerZ
    {
        get => RotationMath.ZDegrees(_localRotation);
        set => LocalRotation = RotationMath.FromZDegrees(value);
    }

    /// <summary>
    /// Turned but not scaled, so the length stays 1.
    /// </summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Place among the parent's children or the scene's roots, or 0 with neither. Destroyed
    /// siblings that are still listed count too.
    /// </summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;

    // A destroyed child is absent at once, although it stays listed until the end of the frame.
    public Transform? Find(string name)
    {
        foreach (Transform child in _children)
        {
            if (child.SceneObject.Name == name && !child.SceneObject.IsDestroyed)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at itself, so a transform counts as its own child; SetParent relies on this to
        // refuse itself as parent.
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // Keeping the world position recomputes the local values so the object does not move on screen.
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // A loop in the links would make walks up the parents endless.
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }

        // Read before the links change, since detaching clears Parent and these getters depend on
        // it.
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        SceneObject.DetachFromCurrentParent();
        Parent = parent;
        if (parent is null)
        {
            SceneObject.AttachAsRoot();
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world 3 under a parent of 2 becomes 1.5. An axis
            // where the parent's scale is 0 gets 0.
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            MarkDirty();
            Position = worldPosition;
        }
        else
        {
            MarkDirty();
        }

        // Comes last, so that whatever the activity refresh runs sees the new parent and pose.
        SceneObject.OnParentChanged();
    }

    internal void RemoveChild(Transform child) => _children.Remove(child);

    internal void ClearParentLink() => Parent = null;

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;

    private void MarkDirty()
    {
        _worldDirty = true;
        Version++;
        // Descendants are visited even if already dirty, because Version must rise on every
        // change, not just the first since the last read.
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }
}
