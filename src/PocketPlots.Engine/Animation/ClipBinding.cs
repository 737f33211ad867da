using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;
using PocketPlots.Engine.UI;

namespace PocketPlots.Engine.Animation;

// A clip's tracks resolved against one animated root, once; missing objects and components are
// reported then and their tracks skipped.
internal sealed class ClipBinding
{
    private readonly TrackTarget[] _targets;

    public ClipBinding(Transform root, AnimationClip clip)
    {
        _targets = new TrackTarget[clip.Tracks.Count];
        for (int i = 0; i < _targets.Length; i++)
        {
            AnimationTrack track = clip.Tracks[i];
            Transform? target = Find(root, track.Path);
            if (target is null)
            {
                Log.Warning($"Animation clip '{clip.AssetPath}': no object '{track.Path}' below '{root.SceneObject.Name}'; its {track.Property} track is skipped.");
                continue;
            }

            SceneObject so = target.SceneObject;
            var bound = new TrackTarget(target, so.GetComponent<RectTransform>(), AnimationTargets.ColorOf(so), AnimationTargets.SpriteOf(so), so.GetComponent<SkeletonAnimation>());
            bool missing = (track.Property is AnimationProperty.Color or AnimationProperty.Alpha && bound.Color is null)
                || (track.Property == AnimationProperty.Sprite && bound.Sprite is null)
                || (track.Property >= AnimationProperty.PuppetPose && bound.Puppet is null);
            if (missing)
            {
                Log.Warning($"Animation clip '{clip.AssetPath}': '{so.Name}' has nothing to take its {track.Property} track.");
            }

            _targets[i] = bound;
        }
    }

    public static Transform? Find(Transform root, string path)
    {
        Transform? current = root;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current?.Find(part);
        }

        return current;
    }

    public void Apply(int index, AnimationTrack track, float time)
    {
        TrackTarget target = _targets[index];
        Transform? transform = target.Transform;
        if (transform is null || transform.SceneObject.IsDestroyed)
        {
            return;
        }

        track.Locate(time, out AnimationKey before, out AnimationKey after, out float blend);
        switch (track.Property)
        {
            case AnimationProperty.Position:
                Vector3 position = Vector3.Lerp(before.Vector, after.Vector, blend);
                if (target.Rect is { } rect)
                {
                    rect.AnchoredPosition = new Vector2(position.X, position.Y);
                }
                else if (transform.LocalPosition != position)
                {
                    transform.LocalPosition = position;
                }

                break;
            case AnimationProperty.Scale:
                Vector3 scale = Vector3.Lerp(before.Vector, after.Vector, blend);
                if (transform.LocalScale != scale)
                {
                    transform.LocalScale = scale;
                }

                break;
            case AnimationProperty.RotationZ:
                float degrees = before.Value + ((after.Value - before.Value) * blend);
                if (transform.LocalEulerZ != degrees)
                {
                    transform.LocalEulerZ = degrees;
                }

                break;
            case AnimationProperty.Color when target.Color is { } colored:
                colored.Color = Rgba.LerpUnclamped(before.Color, after.Color, blend);
                break;
            case AnimationProperty.Alpha when target.Color is { } faded:
                faded.Color = faded.Color.WithAlpha(before.Value + ((after.Value - before.Value) * blend));
                break;
            case AnimationProperty.Sprite when target.Sprite is { } pictured:
                pictured.Sprite = before.Sprite;
                break;
            case AnimationProperty.Active:
                transform.SceneObject.SetActive(before.Active);
                break;
            case >= AnimationProperty.PuppetPose when target.Puppet is { } puppet:
                PuppetTrack.Apply(puppet, track.Property, before);
                break;
        }
    }
}
