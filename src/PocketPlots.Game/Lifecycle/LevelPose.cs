using System.Numerics;
using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.Lifecycle;

// How a level looked at one moment: where each of its objects stood and whether it showed, each
// picture and its tint, and the state each animator was in. Taken when the relaxed clock runs out, so a
// level that goes on untimed takes its failure vignette back. Taken and put back once per loss only.
internal sealed class LevelPose
{
    private readonly List<TransformPose> _transforms = [];
    private readonly List<SpritePose> _sprites = [];
    private readonly List<AnimatorPose> _animators = [];
    private readonly List<Transform> _scratchTransforms = [];
    private readonly List<SpriteRenderer> _scratchSprites = [];
    private readonly List<Animator> _scratchAnimators = [];

    public bool IsTaken { get; private set; }

    public void Take(SceneObject root)
    {
        Clear();
        _scratchTransforms.Add(root.Transform);
        while (_scratchTransforms.Count > 0)
        {
            Transform t = _scratchTransforms[^1];
            _scratchTransforms.RemoveAt(_scratchTransforms.Count - 1);
            _transforms.Add(new TransformPose(t, t.LocalPosition, t.LocalRotation, t.LocalScale, t.SceneObject.ActiveSelf));
            _scratchTransforms.AddRange(t.Children);
        }

        root.GetComponentsInChildren(_scratchSprites, includeInactive: true);
        foreach (SpriteRenderer r in _scratchSprites)
        {
            _sprites.Add(new SpritePose(r, r.Sprite, r.Color, r.Enabled));
        }

        root.GetComponentsInChildren(_scratchAnimators, includeInactive: true);
        foreach (Animator a in _scratchAnimators)
        {
            _animators.Add(new AnimatorPose(a, a.CurrentStateName, a.CurrentStateTime, a.Enabled));
        }

        _scratchSprites.Clear();
        _scratchAnimators.Clear();
        IsTaken = true;
    }

    // What shows first (waking an animator enters its default state), then each animator's state, then
    // the exact places and pictures over what the states sampled.
    public void PutBack()
    {
        foreach (TransformPose t in _transforms)
        {
            if (!t.Transform.SceneObject.IsDestroyed)
            {
                t.Transform.SceneObject.SetActive(t.Active);
            }
        }

        foreach (AnimatorPose a in _animators)
        {
            if (!a.Animator.IsAbsent)
            {
                a.Animator.Enabled = a.Enabled;
                if (a.State is not null && a.Animator.IsActiveAndEnabled)
                {
                    a.Animator.Play(a.State, a.Time);
                }
            }
        }

        foreach (TransformPose t in _transforms)
        {
            if (!t.Transform.SceneObject.IsDestroyed)
            {
                t.Transform.LocalPosition = t.Position;
                t.Transform.LocalRotation = t.Rotation;
                t.Transform.LocalScale = t.Scale;
            }
        }

        foreach (SpritePose r in _sprites)
        {
            if (!r.Renderer.IsAbsent)
            {
                r.Renderer.Sprite = r.Sprite;
                r.Renderer.Color = r.Color;
                r.Renderer.Enabled = r.Enabled;
            }
        }

        Clear();
    }

    public void Clear()
    {
        _transforms.Clear();
        _sprites.Clear();
        _animators.Clear();
        IsTaken = false;
    }

    private readonly record struct TransformPose(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);

    private readonly record struct SpritePose(SpriteRenderer Renderer, Sprite? Sprite, Rgba Color, bool Enabled);

    private readonly record struct AnimatorPose(Animator Animator, string? State, float Time, bool Enabled);
}
