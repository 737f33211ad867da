namespace PocketPlots.Engine.Core;

// A requested scene load; done once the swap happened at the start of a frame.
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, IPreparedScene? prepared, string? error)
    {
        SceneName = sceneName;
        Prepared = prepared;
        Error = error;
        IsDone = error is not null;
    }

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    public string? Error { get; }

    public bool Succeeded => IsDone && Error is null;

    internal IPreparedScene? Prepared { get; }
}
