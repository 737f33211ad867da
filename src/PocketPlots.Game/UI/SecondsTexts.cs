using System.Globalization;

namespace PocketPlots.Game.UI;

// The countdown's texts ("0", "1", ... ) made once, up front, so a ticking clock builds no strings.
internal sealed class SecondsTexts
{
    private string[] _texts = [];

    // Makes every text from 0 to the given number of seconds.
    public void Prepare(int maximum)
    {
        if (maximum < _texts.Length)
        {
            return;
        }

        int old = _texts.Length;
        Array.Resize(ref _texts, Math.Max(maximum + 1, old * 2));
        for (int i = old; i < _texts.Length; i++)
        {
            _texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    public string Get(int seconds)
    {
        Prepare(seconds);
        return _texts[seconds];
    }
}
