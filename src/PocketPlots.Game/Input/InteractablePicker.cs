using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Physics2D;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Interactables;

namespace PocketPlots.Game.Input;

// Finds what lies under a screen point for the input router: the first interactable item of a role
// along the game camera's ray, the nearest target within reach that would take a dragged item, and
// whether the pointer is over the UI. The buffers are reused and emptied after every query, so a
// query allocates nothing and keeps no hit alive.
internal sealed class InteractablePicker
{
    private const int RaycastSlots = 16;
    private const int UiResultCapacity = 16;

    private readonly Collider2D[] _raycastBuffer = new Collider2D[RaycastSlots];
    private readonly List<UiHit> _uiRaycastResults = new(UiResultCapacity);

    public static Transform? IgnoredTransformOf(IDraggable draggable) =>
        draggable is Component { IsAbsent: false } component ? component.Transform : null;

    // Where drop targets are sought: under the finger, moved by the item's cursor offset as the game
    // camera shows one world offset at the item's position.
    public static Vector2 DragRaycastScreenPosition(Camera? camera, IDraggable? active, Vector2 position)
    {
        if (active is not BaseDraggableInteractable item || item.IsAbsent || camera is null || camera.IsAbsent)
        {
            return position;
        }

        Vector3 world = item.Transform.Position;
        Vector2 offset = item.DragCursorOffset;
        Vector3 from = camera.WorldToScreenPoint(world);
        Vector3 to = camera.WorldToScreenPoint(world + new Vector3(offset, 0f));
        return position + new Vector2(to.X - from.X, to.Y - from.Y);
    }

    public bool TryGetInteractable<T>(Camera? camera, bool debugLogs, Vector2 screenPos, out T? result, Transform? ignoredTransform = null)
        where T : class, IInteractable
    {
        result = null;
        if (camera is null || camera.IsAbsent)
        {
            Log.Info(debugLogs, "Cannot raycast: game camera is null.");
            return false;
        }

        Ray ray = camera.ScreenPointToRay(new Vector3(screenPos.X, screenPos.Y, 0f));
        int count = Physics.GetRayIntersection(ray, _raycastBuffer);
        if (count == 0)
        {
            Log.Info(debugLogs, $"No 2D collider hit at {screenPos}");
            return false;
        }

        bool found = false;
        for (int i = 0; i < count && !found; i++)
        {
            Collider2D? collider = _raycastBuffer[i];
            if (collider is null)
            {
                continue;
            }

            SceneObject hit = collider.SceneObject;
            if (ignoredTransform is not null && collider.Transform.IsChildOf(ignoredTransform))
            {
                Log.Info(debugLogs, $"Skipping ignored 2D hit '{hit.Name}' at {screenPos}");
                continue;
            }

            Log.Info(debugLogs, $"2D ray hit '{hit.Name}' at {screenPos}");
            result = hit.GetComponentInParent<T>();
            if (result is null)
            {
                Log.Info(debugLogs, $"2D hit does not implement {typeof(T).Name}.");
            }
            else if (result.IsInteractable)
            {
                found = true;
            }
            else
            {
                Log.Info(debugLogs, $"2D hit has {typeof(T).Name} but IsInteractable is false.");
            }
        }

        // Let go of the hits so the buffer keeps nothing alive between gestures.
        Array.Clear(_raycastBuffer, 0, count);
        return found;
    }

    // The first target within reach of the ray, other than the one that refused, that would take the item.
    public bool TryGetNearbyAcceptingTarget(Camera? camera, float reach, Vector2 screenPos, IDraggable active, IDropTarget? refused, Transform? ignoredTransform, out IDropTarget? result)
    {
        result = null;
        if (reach <= 0f || camera is null || camera.IsAbsent)
        {
            return false;
        }

        Ray ray = camera.ScreenPointToRay(new Vector3(screenPos.X, screenPos.Y, 0f));
        int count = Physics.GetRayNearby(ray, reach, _raycastBuffer);
        for (int i = 0; i < count && result is null; i++)
        {
            Collider2D collider = _raycastBuffer[i];
            if (ignoredTransform is not null && collider.Transform.IsChildOf(ignoredTransform))
            {
                continue;
            }

            IDropTarget? candidate = collider.SceneObject.GetComponentInParent<IDropTarget>();
            if (candidate is not null && !ReferenceEquals(candidate, refused) && candidate.IsInteractable && candidate.WouldAccept(active))
            {
                result = candidate;
            }
        }

        Array.Clear(_raycastBuffer, 0, count);
        return result is not null;
    }

    // Over a UI element on one of the mask's layers; a mask of zero is never over the UI.
    public bool IsPointerOverUi(int uiLayerMask, Vector2 position)
    {
        if (uiLayerMask == 0)
        {
            return false;
        }

        // The engine always has a current event system.
        _uiRaycastResults.Clear();
        EventSystem.Current.RaycastAll(position, _uiRaycastResults);
        bool over = false;
        for (int i = 0; i < _uiRaycastResults.Count; i++)
        {
            SceneObject hit = _uiRaycastResults[i].SceneObject;
            if ((uiLayerMask & (1 << hit.Layer)) != 0)
            {
                over = true;
                break;
            }
        }

        _uiRaycastResults.Clear();
        return over;
    }
}
