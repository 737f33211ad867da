namespace PocketPlots.Engine.Animation;

// Where a pose puts the puppet's origin, so one placement suits every character's proportions.
public enum PoseGround
{
    // The lowest drawn point stands on the origin (standing, kneeling, lying on a bed).
    Lowest,

    // The hips sit on the origin (sitting on a chair or a sofa).
    Hips,

    // As authored: the root bone's offset alone (jumping clear of the ground).
    None,
}
