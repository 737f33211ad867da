using PocketPlots.Game.Audio;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.Support;

// Everything the game asks of the screens and the sound, in order, as short strings
// ("screen HUD", "popup LevelComplete", "sound Win", "stop loops", "stop all").
internal sealed class Recorder
{
    public Recorder()
    {
        EventBus.Subscribe<ShowScreenEvent>(e => Entries.Add("screen " + e.name));
        EventBus.Subscribe<ShowPopupEvent>(e => Entries.Add("popup " + e.name));
        AudioEvents.PlaySound.Subscribe(s => Entries.Add("sound " + s));
        AudioEvents.StopLoopSounds.Subscribe(() => Entries.Add("stop loops"));
        AudioEvents.StopAllSounds.Subscribe(() => Entries.Add("stop all"));
    }

    public List<string> Entries { get; } = [];

    public IEnumerable<string> Popups => Entries.Where(e => e.StartsWith("popup ", StringComparison.Ordinal));

    public IEnumerable<string> Sounds => Entries.Where(e => e.StartsWith("sound ", StringComparison.Ordinal));
}
