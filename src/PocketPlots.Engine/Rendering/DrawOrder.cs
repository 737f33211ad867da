namespace PocketPlots.Engine.Rendering;

// The drawables in draw order, kept from frame to frame: each sort starts from the last frame's
// order and rebuilds only the keys whose parts changed. Drawables found out of place are lifted out,
// sorted and merged back, so an unchanged scene costs one pass and a few changes little more; the
// sorting merges runs already in order (a natural merge sort), n log n at worst. Each slot carries
// the outermost level of its key, so most comparisons never leave the array. Keys end in creation,
// so no two compare equal and the order is the same whatever the sort.
internal sealed class DrawOrder
{
    private readonly List<Drawable> _order = [];
    private Slot[] _slots = [];
    private Slot[] _scratch = [];
    private Slot[] _moved = [];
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
        Restore();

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

    // Most frames move a few drawables, if any: those are lifted out, sorted on their own and merged
    // back in one pass. When many moved, everything is merge-sorted instead.
    private void Restore()
    {
        int kept = 0;
        int moved = 0;
        for (int i = 0; i < _count; i++)
        {
            Slot slot = _slots[i];
            bool under = kept > 0 && Compare(_slots[kept - 1], slot) > 0;
            bool over = !under && i + 1 < _count && Compare(slot, _slots[i + 1]) > 0 && (kept == 0 || Compare(_slots[kept - 1], _slots[i + 1]) <= 0);
            if (under || over)
            {
                if (moved == _moved.Length)
                {
                    Array.Resize(ref _moved, Math.Max(16, moved * 2));
                }

                _moved[moved++] = slot;
            }
            else
            {
                _slots[kept++] = slot;
            }
        }

        if (moved == 0)
        {
            return;
        }

        if (moved > _count / 8)
        {
            Array.Copy(_moved, 0, _slots, kept, moved);
            MergeRuns(_slots, _count);
        }
        else
        {
            MergeRuns(_moved, moved);
            MergeBack(kept, moved);
        }

        Array.Clear(_moved, 0, moved);
    }

    // Merges the kept run and the sorted moved ones into the slots, from the back.
    private void MergeBack(int kept, int moved)
    {
        int a = kept - 1;
        int b = moved - 1;
        for (int write = kept + moved - 1; b >= 0; write--)
        {
            _slots[write] = a >= 0 && Compare(_slots[a], _moved[b]) > 0 ? _slots[a--] : _moved[b--];
        }
    }

    // Bottom-up merging of the runs already in order, back and forth with the scratch array; the
    // result ends up in the items.
    private void MergeRuns(Slot[] items, int count)
    {
        if (_scratch.Length < count)
        {
            _scratch = new Slot[items.Length];
        }

        Slot[] from = items;
        Slot[] to = _scratch;
        while (true)
        {
            int runs = 0;
            int start = 0;
            while (start < count)
            {
                int middle = RunEnd(from, start, count);
                int end = middle < count ? RunEnd(from, middle, count) : middle;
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

        if (!ReferenceEquals(from, items))
        {
            Array.Copy(from, items, count);
        }

        Array.Clear(_scratch, 0, count);
    }

    private static int RunEnd(Slot[] slots, int start, int count)
    {
        int end = start + 1;
        while (end < count && Compare(slots[end - 1], slots[end]) <= 0)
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
