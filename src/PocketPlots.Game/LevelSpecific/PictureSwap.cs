using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.LevelSpecific;

// Hides one picture and shows the other; a missing one is a content slip, told and left as it is.
internal static class PictureSwap
{
    public static void Swap(SceneObject? first, SceneObject? second, Component owner)
    {
        if (first is null || first.IsDestroyed || second is null || second.IsDestroyed)
        {
            Log.Warning($"{owner.Name}: {owner.GetType().Name} needs both firstSprite and secondSprite; its picture is not changed.");
            return;
        }

        first.SetActive(false);
        second.SetActive(true);
    }

    // Unassigned pictures are skipped.
    public static void SetActiveIfAssigned(SceneObject? picture, bool isActive)
    {
        if (picture is not null && !picture.IsDestroyed)
        {
            picture.SetActive(isActive);
        }
    }
}
