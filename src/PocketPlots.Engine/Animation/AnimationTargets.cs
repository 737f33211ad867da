using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// Finds what a track writes to on an object: a component that takes it directly, else a sprite
// renderer or text label through an adapter. Called when bindings are built, not per frame.
internal static class AnimationTargets
{
    public static IColorTarget? ColorOf(SceneObject so) =>
        so.GetComponent<IColorTarget>()
        ?? (so.GetComponent<SpriteRenderer>() is { } sprite ? new SpriteRendererTarget(sprite) : null)
        ?? (IColorTarget?)(so.GetComponent<TextLabel>() is { } label ? new TextLabelTarget(label) : null);

    public static ISpriteTarget? SpriteOf(SceneObject so) =>
        so.GetComponent<ISpriteTarget>()
        ?? (so.GetComponent<SpriteRenderer>() is { } sprite ? new SpriteRendererTarget(sprite) : null);

    public static ITextTarget? TextOf(SceneObject so) =>
        so.GetComponent<ITextTarget>()
        ?? (so.GetComponent<TextLabel>() is { } label ? new TextLabelTarget(label) : null);
}
