using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Rendering;

// Pictures of the world as its cameras draw it, without the UI over it: the game asks, and the host's
// renderer takes each at the end of the frame and writes it as a PNG file of the given size. Without a
// window nothing is taken, and the requests simply wait.
public sealed class ScenePictures : IFrameSystem
{
    private readonly Queue<Request> _requests = new();

    public bool HasRequests => _requests.Count > 0;

    public static ScenePictures For(World world) => world.GetOrAddSystem(static _ => new ScenePictures());

    public void Ask(string file, int width, int height) => _requests.Enqueue(new Request(file, width, height));

    public bool TryTake(out Request request) => _requests.TryDequeue(out request);

    public readonly record struct Request(string File, int Width, int Height);
}
