using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Content;

// Game code's way to assets by path, through the current world's content database: templates
// ("Levels/Level1"), sprites ("Sprites/Items/Cake"), clips ("Audio/Sfx/Click") and configuration assets
// ("Config/AudioConfig"). A missing or broken asset logs one error listing its problems and gives null.
public static class Resources
{
    public static T? Load<T>(string assetPath)
        where T : class
    {
        ContentDatabase? database = ContentDatabase.Current;
        if (database is null)
        {
            Log.Error($"Cannot load \"{assetPath}\": no content database is attached to this world.");
            return null;
        }

        return database.Load<T>(assetPath);
    }
}
