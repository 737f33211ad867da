using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Rendering;

// Draw-order keys. An item's key lists the enabled sorting groups above it, outermost first, then the
// item itself. Two keys compare at the first level where they differ: sorting layer, then order, then
// farther z first, then (for drawing) creation, later ones on top as a painter would. So a group sorts
// as one unit among its siblings and its members sort among themselves.
internal static class SortingChain
{
    public const int MaxDepth = 8;

    // Fills `into` (MaxDepth long) and returns the length. Groups beyond MaxDepth - 1 levels (innermost
    // ones) are dropped; the outer groups decide where the subtree lands.
    public static int Fill(SceneObject start, SortEntry self, Span<SortEntry> into)
    {
        int groups = 0;
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            if (FindGroup(t.SceneObject) is not null)
            {
                groups++;
            }
        }

        int kept = Math.Min(groups, MaxDepth - 1);
        int skip = groups - kept;
        int write = kept - 1;
        for (Transform? t = start.Transform; t is not null && write >= 0; t = t.Parent)
        {
            SortingGroup? group = FindGroup(t.SceneObject);
            if (group is null)
            {
                continue;
            }

            if (skip > 0)
            {
                skip--;
                continue;
            }

            into[write--] = group.SortEntry;
        }

        into[kept] = self;
        return kept + 1;
    }

    // Negative when a is drawn before (under) b. Without the creation tie-break, items that differ only
    // in creation compare equal.
    public static int Compare(ReadOnlySpan<SortEntry> a, ReadOnlySpan<SortEntry> b, bool breakTiesByCreation = true)
    {
        int depth = Math.Min(a.Length, b.Length);
        for (int i = 0; i < depth; i++)
        {
            SortEntry x = a[i];
            SortEntry y = b[i];
            if (x.Id == y.Id)
            {
                continue;
            }

            if (x.Layer != y.Layer)
            {
                return x.Layer.CompareTo(y.Layer);
            }

            if (x.Order != y.Order)
            {
                return x.Order.CompareTo(y.Order);
            }

            if (x.Z != y.Z)
            {
                return y.Z.CompareTo(x.Z);
            }

            return breakTiesByCreation ? x.Id.CompareTo(y.Id) : 0;
        }

        return a.Length.CompareTo(b.Length);
    }

    private static SortingGroup? FindGroup(SceneObject sceneObject)
    {
        SortingGroup? group = sceneObject.GetComponent<SortingGroup>();
        return group is not null && group.Enabled ? group : null;
    }
}
