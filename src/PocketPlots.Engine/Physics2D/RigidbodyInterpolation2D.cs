namespace PocketPlots.Engine.Physics2D;

public enum RigidbodyInterpolation2D
{
    // The transform jumps to the body's pose at each physics step.
    None,

    // The transform is placed between the last two physics poses every frame, so motion looks smooth
    // when frames and physics steps do not line up.
    Interpolate,
}
