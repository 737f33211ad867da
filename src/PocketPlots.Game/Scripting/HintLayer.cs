using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Scripting;

// One press of the hint button: the item it is about, the text to show, which press on this step it
// was (from 1), and whether it asks for the demonstration instead of a text.
public readonly record struct HintLayer(BaseInteractable? Target, string Text, int Press, bool IsDemo);
