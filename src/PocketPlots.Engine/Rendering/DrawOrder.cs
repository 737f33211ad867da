namespace PocketPlots.Engine.Rendering;

// The drawables in draw order, kept from frame to frame: each sort starts from the last frame's
// order and rebuilds only the keys whose parts changed, so an unchanged scene costs one pass and a
// few changes little more. Runs already in order
// are found and merged (a natural merge sort), which is n log n at worst. Each slot carries the
// outermost level of its key, so most comparisons never leave the array. Keys end in creation, so
// no two compare equal and the order is the same whatever the sort.
internal sealed class DrawOrder
{
    private readonly List<Drawable> _order = [];
    private Slot[] _slots = [];
    private Slot[] _scratch = [];
    private int _count;

    public IReadOnlyList<Drawable> Items => _order;

    // Adds a drawable that joined since the last sort.
    public void Join(Drawable drawable)
    {
        drawable.ForgetSortKey();
        if (drawable.InDrawOrder)
        {
            return;
        }

        drawable.InDrawOrder = true;
        if (_count == _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(16, _count * 2));
        }

        _slots[_count++] = new Slot(drawable, default);
    }

    // Drops those that left the registry, refreshes every key and restores the order.
    public IReadOnlyList<Drawable> Sort()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            Drawable drawable = _slots[i].Item;
            if (drawable.RegistryIndex < 0)
            {
                drawable.InDrawOrder = false;
                continue;
            }

            _slots[kept++] = drawable.RefreshSortKey() ? new Slot(drawable, drawable.SortKey[0]) : _slots[i];
        }

        Array.Clear(_slots, kept, _count - kept);
        _count = kept;
        if (!IsSorted())
        {
            MergeRuns();
        }

        _order.Clear();
        for (int i = 0; i < _count; i++)
        {
            _order.Add(_slots[i].Item);
        }

        return _order;
    }

    private static int Compare(in Slot a, in Slot b)
    {
        SortEntry x = a.Head;
        SortEntry y = b.Head;
        if (x.Id == y.Id)
        {
            return SortingChain.Compare(a.Item.SortKey, b.Item.SortKey);
        }

        if (x.Layer != y.Layer)
        {
            return x.Layer.CompareTo(y.Layer);
        }

        if (x.Order != y.Order)
        {
            return x.Order.CompareTo(y.Order);
        }

        return x.Z != y.Z ? y.Z.CompareTo(x.Z) : x.Id.CompareTo(y.Id);
    }

    private bool IsSorted()
    {
        for (int i = 1; i < _count; i++)
        {
            if (Compare(_slots[i - 1], _slots[i]) > 0)
            {
                return false;
            }
        }

        return true;
    }

    // Bottom-up merging of the runs already in order, back and forth between the two arrays.
    private void MergeRuns()
    {
        if (_scratch.Length < _count)
        {
            _scratch = new Slot[_slots.Length];
        }

        Slot[] from = _slots;
        Slot[] to = _scratch;
        while (true)
        {
            int runs = 0;
            int start = 0;
            while (start < _count)
            {
                int middle = RunEnd(from, start);
                int end = middle < _count ? RunEnd(from, middle) : middle;
                Merge(from, to, start, middle, end);
                runs++;
                start = end;
            }

            (from, to) = (to, from);
            if (runs <= 1)
            {
                break;
            }
        }

        if (!ReferenceEquals(from, _slots))
        {
            Array.Copy(from, _slots, _count);
        }

        Array.Clear(_scratch, 0, _count);
    }

    private int RunEnd(Slot[] slots, int start)
    {
        int end = start + 1;
        while (end < _count && Compare(slots[end - 1], slots[end]) <= 0)
        {
            end++;
        }

        return end;
    }

    private static void Merge(Slot[] from, Slot[] to, int start, int middle, int end)
    {
        int left = start;
        int right = middle;
        for (int write = start; write < end; write++)
        {
            to[write] = right >= end || (left < middle && Compare(from[left], from[right]) <= 0) ? from[left++] : from[right++];
        }
    }

    private readonly struct Slot(Drawable item, SortEntry head)
    {
        public readonly SortEntry Head = head;
        public readonly Drawable Item = item;
    }
}
