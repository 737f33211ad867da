namespace PocketPlots.Engine.Physics2D;

public enum RigidbodyType2D
{
    // Falls with gravity and moves by its velocity.
    Dynamic,

    // Moves by its velocity and MovePosition only.
    Kinematic,

    // Never moved by the physics step.
    Static,
}
