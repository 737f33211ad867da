using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;
using PocketPlots.Engine.Input;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.TouchFeedback;

// The primary pointer's press, hold and release as world positions (z = 0), read every frame apart from
// gesture recognition, so neither the input lock nor a popup stops them. The press frame raises down
// then hold; every later frame while down raises hold; the release frame raises up only.
public sealed class TouchInputRouter : Behaviour
{
    private static readonly WorldLocal<Signal<Vector3>> s_onTouchDown = new(() => new Signal<Vector3>());
    private static readonly WorldLocal<Signal<Vector3>> s_onTouchHold = new(() => new Signal<Vector3>());
    private static readonly WorldLocal<Signal<Vector3>> s_onTouchUp = new(() => new Signal<Vector3>());

    [Authored]
    private readonly Camera? cam = null;

    public static Signal<Vector3> OnTouchDown => s_onTouchDown.Value;

    public static Signal<Vector3> OnTouchHold => s_onTouchHold.Value;

    public static Signal<Vector3> OnTouchUp => s_onTouchUp.Value;

    protected override void Update()
    {
        if (Pointer.WentDownThisFrame)
        {
            OnTouchDown.Raise(GetWorldPos());
        }

        if (Pointer.IsDown)
        {
            OnTouchHold.Raise(GetWorldPos());
        }

        if (Pointer.ReleasedThisFrame)
        {
            OnTouchUp.Raise(GetWorldPos());
        }
    }

    // Through the camera at its distance from the z = 0 plane; without a camera, the screen point as is.
    private Vector3 GetWorldPos()
    {
        Vector2 screen = Pointer.Position;
        if (cam is null || cam.IsAbsent)
        {
            return new Vector3(screen, 0f);
        }

        Vector3 world = cam.ScreenToWorldPoint(new Vector3(screen, MathF.Abs(cam.Transform.Position.Z)));
        return new Vector3(world.X, world.Y, 0f);
    }
}
