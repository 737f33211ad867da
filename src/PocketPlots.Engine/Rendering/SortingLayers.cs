using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Rendering;

// The fixed sorting layers, drawn in this order (later ones on top).
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Foreground = "Foreground";
    public const string UI = "UI";

    private static readonly string[] s_names = [Background, Default, Foreground, UI];

    public static IReadOnlyList<string> Names => s_names;

    public static int DefaultValue => 1;

    // The draw position of a layer name; -1 when unknown.
    public static int IndexOf(string? name)
    {
        for (int i = 0; i < s_names.Length; i++)
        {
            if (string.Equals(s_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public static string NameOf(int value) => value >= 0 && value < s_names.Length ? s_names[value] : Default;

    // Unknown names are a content mistake: warn (naming the owner) and draw on Default.
    internal static int Resolve(string? name, object owner)
    {
        int index = IndexOf(name);
        if (index >= 0)
        {
            return index;
        }

        Log.Warning($"Unknown sorting layer \"{name}\" on {owner}; using \"{Default}\". Known layers: {string.Join(", ", s_names)}.");
        return DefaultValue;
    }
}
