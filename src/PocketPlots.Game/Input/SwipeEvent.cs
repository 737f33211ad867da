using System.Numerics;

namespace PocketPlots.Game.Input;

// Screen positions in pixels, y up.
public readonly record struct SwipeEvent(Vector2 Start, Vector2 End, SwipeDirection Direction);
