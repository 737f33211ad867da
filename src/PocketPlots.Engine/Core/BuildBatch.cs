namespace PocketPlots.Engine.Core;

// Ends a build batch when disposed; see Lifecycle.BeginBuild.
public readonly struct BuildBatch : IDisposable
{
    private readonly Lifecycle? _lifecycle;

    internal BuildBatch(Lifecycle lifecycle)
    {
        _lifecycle = lifecycle;
    }

    public void Dispose() => _lifecycle?.EndBuild();
}
