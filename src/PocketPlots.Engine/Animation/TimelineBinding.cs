/*
 * Shows a timeline's state at a given time on the objects its tracks name. The constructor
 * resolves each track's path and text component into arrays that share the track's index, and
 * Evaluate walks those arrays for the time TimelinePlayer passes in. Activation and text tracks
 * ask Covering for the clip at that time, while animation tracks go through PlayLatestClip, which
 * keeps sampling a clip after its end.
 */
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Engine.Animation;

// A timeline's tracks resolved against its player's object, once per graph build.
internal sealed class TimelineBinding
{
    private readonly Transform?[] _targets;
    private readonly ITextTarget?[] _texts;
    /// <summary>
    /// Filled on a clip's first play; the track index is in the key because two tracks may play one
    /// animation on different objects.
    /// </summary>
    private readonly Dictionary<(int Track, AnimationClip Clip), ClipBinding> _clips = [];

    public TimelineBinding(Transform root, TimelineAsset asset)
    {
        Asset = asset;
        _targets = new Transform?[asset.Tracks.Count];
        _texts = new ITextTarget?[asset.Tracks.Count];
        for (int i = 0; i < _targets.Length; i++)
        {
            TimelineTrack track = asset.Tracks[i];
            Transform? target = ClipBinding.Find(root, track.Path);
            if (target is null)
            {
                // The slot stays null, which Evaluate skips, so the other tracks still play.
                Log.Warning($"Timeline '{asset.AssetPath}': no object '{track.Path}' below '{root.SceneObject.Name}'; its {track.Kind} track is skipped.");
                continue;
            }

            _targets[i] = target;
            if (track.Kind == TimelineTrackKind.Text)
            {
                _texts[i] = AnimationTargets.TextOf(target.SceneObject);
                if (_texts[i] is null)
                {
                    Log.Warning($"Timeline '{asset.AssetPath}': '{target.SceneObject.Name}' has no text for its text track.");
                }
            }
        }
    }

    public TimelineAsset Asset { get; }

    public void Evaluate(double time)
    {
        double duration = Asset.Duration;
        // With a duration of 5, a clip from 3 to 5 covers time 5 only because this is true.
        bool atEnd = time >= duration;
        for (int i = 0; i < _targets.Length; i++)
        {
            Transform? target = _targets[i];
            if (target is null || target.SceneObject.IsDestroyed)
            {
                continue;
            }

            TimelineTrack track = Asset.Tracks[i];
            switch (track.Kind)
            {
                case TimelineTrackKind.Activation:
                    target.SceneObject.SetActive(Covering(track, time, atEnd) is not null);
                    break;
                case TimelineTrackKind.Animation:
                    PlayLatestClip(i, track, target, time);
                    break;
                case TimelineTrackKind.Text when _texts[i] is { } text:
                    string shown = Covering(track, time, atEnd)?.Text ?? "";
                    if (text.Text != shown)
                    {
                        text.Text = shown;
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Where clips overlap, the first in array order wins, not the latest to start.
    /// </summary>
    private static TimelineClip? Covering(TimelineTrack track, double time, bool atEnd)
    {
        IReadOnlyList<TimelineClip> clips = track.Clips;
        for (int c = 0; c < clips.Count; c++)
        {
            if (clips[c].Covers(time, atEnd))
            {
                return clips[c];
            }
        }

        return null;
    }

    private void PlayLatestClip(int index, TimelineTrack track, Transform target, double time)
    {
        TimelineClip? latest = null;
        IReadOnlyList<TimelineClip> clips = track.Clips;
        for (int c = 0; c < clips.Count; c++)
        {
            TimelineClip clip = clips[c];
            // Clips need not be sorted: the greatest start not after the time wins, and on equal
            // starts the later in the array.
            if (clip.Clip is not null && clip.Start <= time && (latest is null || clip.Start >= latest.Start))
            {
                latest = clip;
            }
        }

        // Before the first clip starts, the object's pose is left alone.
        if (latest?.Clip is not { } animation)
        {
            return;
        }

        if (!_clips.TryGetValue((index, animation), out ClipBinding? binding))
        {
            binding = new ClipBinding(target, animation);
            _clips.Add((index, animation), binding);
        }

        // A clip starting at 2 and lasting 3 is sampled at 3 when the time is 7, which holds its
        // last pose.
        float local = (float)Math.Min(time - latest.Start, Math.Max(0f, latest.Duration));
        animation.Sample(binding, local);
    }
}
