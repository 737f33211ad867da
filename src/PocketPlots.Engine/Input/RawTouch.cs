/*
 * Holds one finger's id, position and phase, compared by value.
 */
using System.Numerics;

namespace PocketPlots.Engine.Input;

internal readonly record struct RawTouch(int FingerId, Vector2 Position, TouchPhase Phase);
