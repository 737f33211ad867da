using System.Numerics;

namespace PocketPlots.Game.Input;

// Where a focused target read on screen: its centre and height in pixels.
internal readonly record struct FocusPlace(Vector2 Centre, float Height);
