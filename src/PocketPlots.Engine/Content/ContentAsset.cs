namespace PocketPlots.Engine.Content;

// Base of configuration assets: one typed object per content file, its [Authored] fields set from
// the file. Loaded once and shared; treat as read-only at run time.
public abstract class ContentAsset
{
    public string AssetPath { get; internal set; } = "";

    public override string ToString() => AssetPath;
}
