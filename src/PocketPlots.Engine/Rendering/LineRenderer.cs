using System.Numerics;
using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Rendering;

// A polyline through Positions (world space, or the object's local space when UseWorldSpace is off),
// its colour and width blending from the start values at the first point to the end values at the last.
public sealed class LineRenderer : Drawable
{
    [Authored]
    private Vector3[] _positions = [];

    [Authored]
    private bool _useWorldSpace = true;

    [Authored]
    private Rgba _startColor = Rgba.White;

    [Authored]
    private Rgba _endColor = Rgba.White;

    [Authored]
    private float _startWidth = 0.1f;

    [Authored]
    private float _endWidth = 0.1f;

    // Changing it keeps the first points and adds new ones at the origin.
    public int PositionCount
    {
        get => _positions.Length;
        set
        {
            int count = Math.Max(0, value);
            if (count != _positions.Length)
            {
                Array.Resize(ref _positions, count);
            }
        }
    }

    public bool UseWorldSpace
    {
        get => _useWorldSpace;
        set => _useWorldSpace = value;
    }

    public Rgba StartColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Rgba EndColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = value;
    }

    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = value;
    }

    public override Bounds Bounds
    {
        get
        {
            if (_positions.Length == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            Vector3 min = GetWorldPosition(0);
            Vector3 max = min;
            for (int i = 1; i < _positions.Length; i++)
            {
                Vector3 p = GetWorldPosition(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            float pad = MathF.Max(MathF.Abs(_startWidth), MathF.Abs(_endWidth)) * 0.5f;
            var padding = new Vector3(pad, pad, 0f);
            return Bounds.FromMinMax(min - padding, max + padding);
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    // Sets the count to the number of points given.
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    // Where a point is drawn, whichever space the line uses.
    public Vector3 GetWorldPosition(int index) => _useWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    // t runs from 0 at the first point to 1 at the last.
    public Rgba ColorAt(float t) => Rgba.Lerp(_startColor, _endColor, t);

    public float WidthAt(float t) => _startWidth + ((_endWidth - _startWidth) * Math.Clamp(t, 0f, 1f));
}
