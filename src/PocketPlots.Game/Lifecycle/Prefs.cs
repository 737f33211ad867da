/*
 * Reads and writes settings by key in whichever world is current at the moment of the call.
 * Nothing is cached here, so the same key can give another value once a different world is made
 * current, as the level warm-up does for a while.
 */
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Lifecycle;

// Pass-through to the current world's settings store.
public static class Prefs
{
    /// <summary>
    /// RelaxedClock reads its switch this way: it passes 0 as the default and takes a nonzero
    /// number as on.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => World.Require().Settings.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => World.Require().Settings.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => World.Require().Settings.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => World.Require().Settings.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => World.Require().Settings.GetString(key, defaultValue);

    public static void SetString(string key, string value) => World.Require().Settings.SetString(key, value);

    public static void Save() => World.Require().Settings.Save();

    public static void DeleteKey(string key) => World.Require().Settings.DeleteKey(key);
}
