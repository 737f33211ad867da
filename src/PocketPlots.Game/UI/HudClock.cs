using PocketPlots.Engine.UI;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.UI;

// The HUD's countdown text: whole seconds left, blank while the level's timer is switched off, and the
// untimed mark once the level goes on untimed. The text changes only when the shown value does, and
// its strings are made up front, so a ticking clock allocates nothing.
internal sealed class HudClock
{
    // What _shownSeconds holds while the untimed mark shows.
    private const int UntimedShown = -2;

    private readonly SecondsTexts _secondsTexts = new();
    private int _shownSeconds = -1;

    public void Prepare(float duration) => _secondsTexts.Prepare(FormatSeconds(duration));

    public void Show(TextWidget text, LevelTimer timer, bool untimed, string untimedMark)
    {
        if (untimed)
        {
            if (_shownSeconds != UntimedShown)
            {
                _shownSeconds = UntimedShown;
                text.Text = untimedMark;
            }

            return;
        }

        int seconds = timer.TimerEnabled ? FormatSeconds(timer.Remaining) : -1;
        if (seconds == _shownSeconds && (seconds >= 0 || text.Text.Length == 0))
        {
            return;
        }

        _shownSeconds = seconds;
        text.Text = seconds < 0 ? "" : _secondsTexts.Get(seconds);
    }

    // Whole seconds rounded up, never below 0: 44.2 shows 45, 0 shows 0.
    private static int FormatSeconds(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds));
}
