using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Rendering;

// What one world has to draw: the live (active and enabled) renderers and cameras. The host reads it
// after each frame; headless runs keep it up to date all the same. One per world, found through the
// world's systems, so nothing outlives its world.
public sealed class RenderRegistry : IFrameSystem
{
    // A cached delegate: sorting with an IComparer would allocate one per call.
    private static readonly Comparison<Renderer> s_byDrawOrder = (a, b) => SortingChain.Compare(a.SortKey, b.SortKey);

    private readonly List<Renderer> _renderers = [];
    private readonly List<Renderer> _drawOrder = [];
    private readonly List<Camera> _cameras = [];

    // In no particular order; see SortForDrawing.
    public IReadOnlyList<Renderer> Renderers => _renderers;

    // In the order they were enabled.
    public IReadOnlyList<Camera> Cameras => _cameras;

    // The first camera tagged MainCamera, else the first camera; destroyed ones are skipped at once.
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                Camera camera = _cameras[i];
                if (camera.IsAbsent)
                {
                    continue;
                }

                if (camera.SceneObject.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }

                first ??= camera;
            }

            return first;
        }
    }

    public static RenderRegistry For(World world)
    {
        RenderRegistry? registry = world.GetSystem<RenderRegistry>();
        if (registry is null)
        {
            registry = new RenderRegistry();
            world.AddSystem(registry);
        }

        return registry;
    }

    // The live renderers bottom-most first, in a list reused from call to call.
    public IReadOnlyList<Renderer> SortForDrawing()
    {
        _drawOrder.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].RefreshSortKey();
            _drawOrder.Add(_renderers[i]);
        }

        _drawOrder.Sort(s_byDrawOrder);
        return _drawOrder;
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }

        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        int index = renderer.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        int last = _renderers.Count - 1;
        Renderer moved = _renderers[last];
        _renderers[index] = moved;
        moved.RegistryIndex = index;
        _renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
