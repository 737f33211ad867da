using PocketPlots.Desktop.Audio;
using PocketPlots.Desktop.Rendering;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Game.Authoring;

namespace PocketPlots.Desktop.Hosting;

// Live reloading for a window run: the watcher feeds the game's reload, and a reload drops the window's
// copies of the changed pictures and sounds.
public static class LiveEditing
{
    public static ContentWatcher? Start(World world, string contentFolder, WorldRenderer? renderer, RaylibAudioBackend? sound)
    {
        if (renderer is null)
        {
            return null;
        }

        var changes = new ContentChanges();
        var reload = new LiveReload(world, changes);
        reload.Reloaded += paths =>
        {
            foreach (string path in paths)
            {
                renderer.Forget(path);
                sound?.Forget(path);
            }
        };
        world.AddSystem(reload);
        Log.Info($"Watching '{contentFolder}': saved changes restart the level.");
        return new ContentWatcher(contentFolder, changes);
    }
}
