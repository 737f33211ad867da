using PocketPlots.Engine.Audio;
using PocketPlots.Engine.Content;

namespace PocketPlots.Engine.Tests.Content;

// A configuration asset: one typed object per file, checking its own values.
internal sealed class TestSettings : ContentAsset, ICheckedContent
{
    [Authored]
    public string title = "";

    [Authored]
    public List<Line> lines = [];

    [Authored]
    public AudioClip? jingle = null;

    public IReadOnlyList<string> Problems => title == "?" ? ["the title must not be a lone question mark"] : [];
}
