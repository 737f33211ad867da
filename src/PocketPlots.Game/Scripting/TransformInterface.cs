/*
 * Moves and scales a list of authored transforms on request, keeping no state between calls, so
 * each nudge starts from whatever the transform holds at that moment. The public methods are the
 * entry points, and they reach a transform only through TryGet, which filters out unusable
 * entries. Single-axis moves funnel into SetCoordinate, which covers the whole list, while scale
 * changes loop over it themselves.
 */
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Scripting;

// Nudges or sets the world positions and uniform local scales of a list of transforms for level
// content; a nudged scale is kept within clampMin..clampMax, a set one is not. Missing targets are
// skipped, and an index outside the list does nothing.
public sealed class TransformInterface : Behaviour
{
    [Authored]
    private readonly Transform?[]? _targets = [];

    [Authored]
    private readonly float _clampMin = 0.5f;

    [Authored]
    private readonly float _clampMax = 3f;

    private enum Axis
    {
        X,
        Y,
        Z,
    }

    public void IncrementPosition(Vector3 delta)
    {
        for (int i = 0; i < Count; i++)
        {
            IncrementPositionByIndex(i, delta);
        }
    }

    public void IncrementPositionByIndex(int index, Vector3 delta)
    {
        if (TryGet(index, out Transform target))
        {
            target.Position += delta;
        }
    }

    public void SetPositionByIndex(int index, Vector3 value)
    {
        if (TryGet(index, out Transform target))
        {
            target.Position = value;
        }
    }

    public void SetXPosition(float value) => SetCoordinate(Axis.X, value, add: false);

    public void SetYPosition(float value) => SetCoordinate(Axis.Y, value, add: false);

    public void SetZPosition(float value) => SetCoordinate(Axis.Z, value, add: false);

    public void IncrementXPosition(float delta) => SetCoordinate(Axis.X, delta, add: true);

    public void IncrementYPosition(float delta) => SetCoordinate(Axis.Y, delta, add: true);

    public void IncrementZPosition(float delta) => SetCoordinate(Axis.Z, delta, add: true);

    public void IncrementScale(float delta)
    {
        for (int i = 0; i < Count; i++)
        {
            if (TryGet(i, out Transform target))
            {
                Vector3 scale = target.LocalScale + new Vector3(delta);
                // Each axis is clamped separately, so uneven scales can lose their proportions:
                // with the default bounds, (1, 2.9, 1) nudged by 0.5 becomes (1.5, 3, 1.5).
                target.LocalScale = new Vector3(Clamp(scale.X), Clamp(scale.Y), Clamp(scale.Z));
            }
        }
    }

    public void SetScale(float value)
    {
        for (int i = 0; i < Count; i++)
        {
            if (TryGet(i, out Transform target))
            {
                // A later nudge pulls an out-of-range value back: with the default bounds, 5 set
                // here and then nudged by 0.1 ends at 3.
                target.LocalScale = new Vector3(value);
            }
        }
    }

    private int Count => _targets?.Length ?? 0;

    // The lower bound wins when the range is authored upside down.
    private float Clamp(float value) => value < _clampMin ? _clampMin : value > _clampMax ? _clampMax : value;

    private bool TryGet(int index, out Transform target)
    {
        target = null!;
        // The null and range tests come first, so the element is read only at a valid index; an
        // empty slot then fails the type pattern.
        if (_targets is null || index < 0 || index >= _targets.Length || _targets[index] is not Transform found || found.SceneObject.IsDestroyed)
        {
            return false;
        }

        target = found;
        return true;
    }

    /// <summary>
    /// With add, value is an offset, otherwise the new world coordinate: X with 2 takes (1, 5, 0)
    /// to (3, 5, 0) or (2, 5, 0).
    /// </summary>
    private void SetCoordinate(Axis axis, float value, bool add)
    {
        for (int i = 0; i < Count; i++)
        {
            if (!TryGet(i, out Transform target))
            {
                continue;
            }

            Vector3 p = target.Position;
            switch (axis)
            {
                case Axis.X:
                    p.X = add ? p.X + value : value;
                    break;
                case Axis.Y:
                    p.Y = add ? p.Y + value : value;
                    break;
                default:
                    p.Z = add ? p.Z + value : value;
                    break;
            }

            // Vector3 is a struct, so p is a copy and the move takes effect only when written
            // back.
            target.Position = p;
        }
    }
}
