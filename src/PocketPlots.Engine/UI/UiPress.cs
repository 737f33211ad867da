namespace PocketPlots.Engine.UI;

// A finger that went down on a widget, and the selectable it pressed (none when it landed on a
// plain widget or a selectable that was not interactable).
internal readonly record struct UiPress(int FingerId, Selectable? Target);
