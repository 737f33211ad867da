namespace PocketPlots.Engine.Rendering;

// Process-wide creation stamps for renderers, sorting groups and colliders: the last tie-breaker of
// every ordering, so equal keys still sort the same way on every run.
internal static class CreationOrder
{
    private static long s_next;

    public static long Next() => Interlocked.Increment(ref s_next);
}
