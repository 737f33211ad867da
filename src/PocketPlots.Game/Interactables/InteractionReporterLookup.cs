using PocketPlots.Engine.Core;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.Interactables;

// Items that report need a reporter beside them; one is added when the content left it out, so a
// report is never lost to a missing component.
internal static class InteractionReporterLookup
{
    public static LevelInteractionReporter Require(Component item) =>
        item.GetComponent<LevelInteractionReporter>() ?? item.SceneObject.AddComponent<LevelInteractionReporter>();
}
