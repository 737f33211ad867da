namespace PocketPlots.Engine.Audio;

// A sound as an asset: its file and length. The length comes from the clip list beside the files,
// so headless runs judge playback without decoding.
public sealed class AudioClip
{
    public AudioClip(string assetPath, string filePath, float length, bool loops = false)
    {
        AssetPath = assetPath;
        FilePath = filePath;
        Length = length;
        Loops = loops;
    }

    public string AssetPath { get; }

    // The sound file on disk, relative to the content folder.
    public string FilePath { get; }

    public float Length { get; }

    // Whether the clip was made as a seamless loop.
    public bool Loops { get; }

    public override string ToString() => AssetPath;
}
