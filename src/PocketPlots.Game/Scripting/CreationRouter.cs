using PocketPlots.Engine.Core;
using PocketPlots.Game.Input;

namespace PocketPlots.Game.Scripting;

// The input router as it is when a scripting component is made, that is when its level's objects are
// created. Content checks build components with no world; they get none.
internal static class CreationRouter
{
    public static InputRouter? Capture() => World.Current is null ? null : InputRouter.Instance;
}
