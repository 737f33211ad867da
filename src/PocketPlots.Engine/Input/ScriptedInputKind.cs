/*
 * Picks the branch in ScriptedInputSource.Poll; a kind without its own case there sets or clears a
 * held key.
 */
namespace PocketPlots.Engine.Input;

internal enum ScriptedInputKind
{
    Touch,
    KeyPress,
    KeyHold,
    KeyRelease,
    Hover,
    Scroll,
}
