namespace PocketPlots.Engine.Core;

// Finds scenes by name. Prepare may parse and cache; Build runs when the world swaps scenes.
public interface ISceneProvider
{
    IPreparedScene? Prepare(string sceneName, out string? error);
}
