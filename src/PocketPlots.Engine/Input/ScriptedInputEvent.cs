/*
 * Holds one queued input; Kind tells ScriptedInputSource.Poll which other fields count.
 */
using System.Numerics;

namespace PocketPlots.Engine.Input;

internal readonly record struct ScriptedInputEvent(int Frame, int FingerId, Vector2 Position, TouchPhase Phase, Key Key, ScriptedInputKind Kind);
