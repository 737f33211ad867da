namespace PocketPlots.Engine.Animation;

// What a clip track drives on its object, and which key field it reads.
public enum AnimationProperty
{
    // Key vector: local position; on a UI object x and y are its anchored position.
    Position,

    // Key vector: local scale.
    Scale,

    // Key value: local rotation about z in degrees.
    RotationZ,

    // Key color: the colour of the object's image, text or sprite renderer.
    Color,

    // Key value: only the alpha of that colour.
    Alpha,

    // Key sprite: the picture, swapped without blending.
    Sprite,

    // Key active: the object's active flag, switched without blending.
    Active,

    // Key name: the pose a puppet (SkeletonAnimation) moves to, over key value seconds (0: its own).
    PuppetPose,

    // Key name: the puppet's expression.
    PuppetExpression,

    // Key name: what the puppet holds; empty lets go.
    PuppetProp,

    // Key name: the puppet's outfit.
    PuppetOutfit,

    // Key name: a puppet clip to play from its start.
    PuppetClip,
}
