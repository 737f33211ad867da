namespace PocketPlots.Engine.Rendering;

// A TrueType face as an asset ("Fonts/Quicksand-Bold" is Fonts/Quicksand-Bold.ttf), checked whole when
// its content loads so the host's rasteriser only ever sees a sound file. Sizes are the host's business.
public sealed class FontFace
{
    public FontFace(string assetPath, string filePath)
    {
        AssetPath = assetPath;
        FilePath = filePath;
    }

    public string AssetPath { get; }

    // The font file, relative to the content folder.
    public string FilePath { get; }

    public override string ToString() => AssetPath;
}
