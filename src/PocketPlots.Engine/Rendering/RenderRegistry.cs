using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Rendering;

// What one world has to draw: the live (active and enabled) drawables and cameras. The host reads it
// after each frame; headless runs keep it up to date all the same. One per world, found through the
// world's systems, so nothing outlives its world.
public sealed class RenderRegistry : IFrameSystem
{
    private readonly List<Drawable> _drawables = [];
    private readonly DrawOrder _drawOrder = new();
    private readonly List<Camera> _cameras = [];

    // In no particular order; see SortForDrawing.
    public IReadOnlyList<Drawable> Drawables => _drawables;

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

    public static RenderRegistry For(World world) => world.GetOrAddSystem(static _ => new RenderRegistry());

    // The live drawables bottom-most first, in a list reused from call to call.
    public IReadOnlyList<Drawable> SortForDrawing() => _drawOrder.Sort();

    internal void Add(Drawable drawable)
    {
        if (drawable.RegistryIndex >= 0)
        {
            return;
        }

        drawable.RegistryIndex = _drawables.Count;
        _drawables.Add(drawable);
        _drawOrder.Join(drawable);
    }

    internal void Remove(Drawable drawable)
    {
        int index = drawable.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        int last = _drawables.Count - 1;
        Drawable moved = _drawables[last];
        _drawables[index] = moved;
        moved.RegistryIndex = index;
        _drawables.RemoveAt(last);
        drawable.RegistryIndex = -1;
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
