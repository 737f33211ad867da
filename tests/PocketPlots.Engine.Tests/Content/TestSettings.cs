using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Tests.Content;

// A configuration asset: one typed object per file.
internal sealed class TestSettings : ContentAsset
{
    [Authored]
    public string title = "";

    [Authored]
    public List<Line> lines = [];

    [Authored]
    public AudioClip? jingle = null;
}
