using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Scripting;

// Finds the touches of a recorded solution that do a step, by what lies under each touch's start now:
// the first touch on the step's item (its collider, a child's, or within the press reach), or, for an
// item worked through others (a keypad through its keys), the first run of touches on repeatable items
// after the last touch on something already done.
internal sealed class SolutionSteps
{
    private readonly Collider2D[] _hits = new Collider2D[16];
    private readonly float _pressReach;

    public SolutionSteps(float pressReach)
    {
        _pressReach = pressReach;
    }

    public void Find(BaseInteractable step, RecordedSolution solution, Camera camera, List<SolutionStroke> result)
    {
        result.Clear();
        IReadOnlyList<SolutionStroke> strokes = solution.Strokes;
        int after = 0;
        for (int i = 0; i < strokes.Count; i++)
        {
            (bool onStep, BaseInteractable? under) = Under(strokes[i], step, camera);
            if (onStep)
            {
                result.Add(strokes[i]);
                return;
            }

            if (under is { HasCompletedInteraction: true })
            {
                after = i + 1;
            }
        }

        bool inRun = false;
        for (int i = after; i < strokes.Count; i++)
        {
            bool repeatable = Under(strokes[i], step, camera).Item is { RemainInteractableAfterInteraction: true };
            if (repeatable)
            {
                result.Add(strokes[i]);
                inRun = true;
            }
            else if (inRun)
            {
                return;
            }
        }
    }

    public static Vector2 ScreenAt(Vector2 fraction) => fraction * new Vector2(Screen.Width, Screen.Height);

    // Whether the touch begins on the step's item, and the nearest item under it.
    private (bool OnStep, BaseInteractable? Item) Under(SolutionStroke stroke, BaseInteractable step, Camera camera)
    {
        int count = Physics.GetRayNearby(camera.ScreenPointToRay(ScreenAt(stroke.From)), _pressReach, _hits);
        bool onStep = false;
        BaseInteractable? nearest = null;
        for (int i = 0; i < count; i++)
        {
            onStep |= _hits[i].Transform.IsChildOf(step.Transform);
            nearest ??= _hits[i].SceneObject.GetComponentInParent<BaseInteractable>();
        }

        Array.Clear(_hits);
        return (onStep, nearest);
    }
}
