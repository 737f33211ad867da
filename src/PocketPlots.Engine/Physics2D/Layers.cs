namespace PocketPlots.Engine.Physics2D;

// Scene objects sit on one of 32 layers (SceneObject.Layer); a few have fixed meanings.
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;

    // Never reported by queries that use the default mask.
    public const int IgnoreRaycast = 2;

    public const int UI = 5;

    // -1 when the name is not one of the named layers.
    public static int NameToLayer(string name) => name switch
    {
        "Default" => Default,
        "IgnoreRaycast" => IgnoreRaycast,
        "UI" => UI,
        _ => -1,
    };

    public static string LayerToName(int layer) => layer switch
    {
        Default => "Default",
        IgnoreRaycast => "IgnoreRaycast",
        UI => "UI",
        _ => "",
    };
}
