using System.Globalization;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Scripting;

namespace PocketPlots.Game.UI;

// The hint popup's line naming the layer it shows ("2 of 3: a nudge"); on the last written layer it
// says another press shows the step done (not when that press found no demonstration and the popup
// shows the last layer again). Empty for an item with a single plain hint.
public sealed class HintLayerLabel : Behaviour
{
    [Authored]
    private readonly TextWidget? _label = null;

    // One name a layer, from the vaguest; layers past the list take its last name.
    [Authored]
    private readonly List<string>? _layerNames = ["a first idea", "a nudge", "the answer"];

    [Authored]
    private readonly string _demoOffer = "Ask again to see it done.";

    public void Show(HintLayer hint)
    {
        if (_label is null)
        {
            return;
        }

        int count = hint.Target?.HintLayers.Count ?? 0;
        if (count == 0 || hint.Press < 1 || _layerNames is not { Count: > 0 } names)
        {
            _label.Text = "";
            return;
        }

        int press = Math.Min(hint.Press, count);
        string name = names[Math.Min(press, names.Count) - 1];
        string which = string.Create(CultureInfo.InvariantCulture, $"{press} of {count}: {name}");
        _label.Text = press == count && !hint.IsDemo ? $"{which}. {_demoOffer}" : which;
    }
}
