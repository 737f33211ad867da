using System.Numerics;
using PocketPlots.Engine.Physics2D;

namespace PocketPlots.Game.Interactables;

// Holds a dragged item's body still under the finger: at the drag's start it is stopped and turned
// kinematic without gravity; at the end it is stopped again and gets back the body type and gravity
// it had when the drag began.
internal sealed class DragBodyHold
{
    private RigidbodyType2D _originalBodyType = RigidbodyType2D.Static;
    private float _originalGravityScale;

    public void Begin(Rigidbody2D body)
    {
        _originalBodyType = body.BodyType;
        _originalGravityScale = body.GravityScale;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0f;
    }

    public void End(Rigidbody2D body)
    {
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        body.BodyType = _originalBodyType;
        body.GravityScale = _originalGravityScale;
    }
}
