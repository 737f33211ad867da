using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Physics2D;

// Collects the hits of one query and orders them front to back: nearer first (smaller z, or a shorter
// distance along a ray), then the one drawn on top first by sorting layer and order (sorting groups
// included), then the collider created first. The buffers grow
// to the largest query seen and are reused, so steady queries allocate nothing.
internal sealed class HitSorter
{
    private Collider2D[] _colliders = new Collider2D[32];
    private float[] _depths = new float[32];
    private int[] _chainLengths = new int[32];
    private SortEntry[] _chains = new SortEntry[32 * SortingChain.MaxDepth];
    private int[] _order = new int[32];
    private int _count;

    public void Clear()
    {
        Array.Clear(_colliders, 0, _count);
        _count = 0;
    }

    public void Add(Collider2D collider, float depth)
    {
        if (_count == _colliders.Length)
        {
            Grow();
        }

        int i = _count++;
        _colliders[i] = collider;
        _depths[i] = depth;
        _chainLengths[i] = FillChain(collider, _chains.AsSpan(i * SortingChain.MaxDepth, SortingChain.MaxDepth));
        _order[i] = i;
    }

    // Sorts, copies as many as fit into results and returns that number.
    public int CopySorted(Collider2D[] results)
    {
        for (int i = 1; i < _count; i++)
        {
            int item = _order[i];
            int j = i - 1;
            while (j >= 0 && Compare(_order[j], item) > 0)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = item;
        }

        int written = Math.Min(_count, results.Length);
        for (int i = 0; i < written; i++)
        {
            results[i] = _colliders[_order[i]];
        }

        Clear();
        return written;
    }

    // The draw-order key of what the collider shows: the sprite renderer on its object or nearest
    // ancestor; without one, the collider itself on the default layer, under its sorting groups.
    private static int FillChain(Collider2D collider, Span<SortEntry> into)
    {
        SpriteRenderer? renderer = collider.SceneObject.GetComponentInParent<SpriteRenderer>();
        if (renderer is not null)
        {
            return SortingChain.Fill(renderer.SceneObject, renderer.SelfSortEntry, into);
        }

        var self = new SortEntry(collider.CreationId, SortingLayers.DefaultValue, 0, collider.Transform.Position.Z);
        return SortingChain.Fill(collider.SceneObject, self, into);
    }

    private int Compare(int a, int b)
    {
        int byDepth = _depths[a].CompareTo(_depths[b]);
        if (byDepth != 0)
        {
            return byDepth;
        }

        int byDrawOrder = SortingChain.Compare(Chain(b), Chain(a), breakTiesByCreation: false);
        if (byDrawOrder != 0)
        {
            return byDrawOrder;
        }

        return _colliders[a].CreationId.CompareTo(_colliders[b].CreationId);
    }

    private ReadOnlySpan<SortEntry> Chain(int i) => _chains.AsSpan(i * SortingChain.MaxDepth, _chainLengths[i]);

    private void Grow()
    {
        int size = _colliders.Length * 2;
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _depths, size);
        Array.Resize(ref _chainLengths, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _chains, size * SortingChain.MaxDepth);
    }
}
