/*
 * Checks the caption that HintLayerLabel writes into a TextWidget when Show is given a HintLayer.
 * The constructor puts both components on one SceneObject and points the label field at the text,
 * so each case only has to build an item with the wanted number of hints, call Show and read the
 * text back.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Interactables;
using PocketPlots.Game.Scripting;
using PocketPlots.Game.Tests.Support;
using PocketPlots.Game.UI;

namespace PocketPlots.Game.Tests.UI;

public sealed class HintLayerLabelTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly TextWidget _text;
    private readonly HintLayerLabel _label;

    public HintLayerLabelTests()
    {
        _text = new SceneObject("Layer").AddComponent<TextWidget>();
        _label = _text.SceneObject.AddComponent<HintLayerLabel>().Set("label", _text);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(3, 1, false, "1 of 3: a first idea")]
    [InlineData(3, 2, false, "2 of 3: a nudge")]
    [InlineData(3, 3, false, "3 of 3: the answer. Ask again to see it done.")]
    [InlineData(3, 4, true, "3 of 3: the answer")]
    [InlineData(4, 4, false, "4 of 4: the answer. Ask again to see it done.")]
    [InlineData(0, 1, false, "")]
    public void The_popup_names_the_layer_it_shows(int layers, int press, bool demo, string expected)
    {
        Item item = new SceneObject("Clock").AddComponent<Item>().Set("hintLayers", Enumerable.Range(1, layers).Select(i => $"hint {i}").ToList());

        // The number shown stops at the layer count: press 4 on three layers still reads "3 of 3".
        // An item without layers gives an empty caption.
        _label.Show(new HintLayer(item, "text", press, demo));

        Assert.Equal(expected, _text.Text);
    }

    private sealed class Item : BaseInteractable
    {
    }
}
