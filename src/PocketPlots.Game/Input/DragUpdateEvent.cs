using System.Numerics;

namespace PocketPlots.Game.Input;

// Screen position in pixels, y up.
public readonly record struct DragUpdateEvent(Vector2 Position);
