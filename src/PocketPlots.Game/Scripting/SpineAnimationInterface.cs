using PocketPlots.Engine.Animation;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Game.Scripting;

// Nudges or sets the playback speed of a list of puppets for level content; a nudged time scale is
// kept within clampMin..clampMax, a set one is not (0 holds the pose). Missing players are skipped,
// and an index outside the list does nothing.
public sealed class SpineAnimationInterface : Behaviour
{
    [Authored]
    private readonly List<SkeletonAnimation?>? _targets = [];

    [Authored]
    private readonly float _clampMin = 0.5f;

    [Authored]
    private readonly float _clampMax = 3f;

    public void IncrementTimeScale(float delta)
    {
        for (int i = 0; i < Count; i++)
        {
            IncrementTimeScaleByIndex(i, delta);
        }
    }

    public void IncrementTimeScaleByIndex(int index, float delta)
    {
        if (TryGet(index, out SkeletonAnimation player))
        {
            player.TimeScale = Clamp(player.TimeScale + delta);
        }
    }

    public void SetTimeScale(float value)
    {
        for (int i = 0; i < Count; i++)
        {
            SetTimeScaleByIndex(i, value);
        }
    }

    public void SetTimeScaleByIndex(int index, float value)
    {
        if (TryGet(index, out SkeletonAnimation player))
        {
            player.TimeScale = value;
        }
    }

    private int Count => _targets?.Count ?? 0;

    // The lower bound wins when the range is authored upside down.
    private float Clamp(float value) => value < _clampMin ? _clampMin : value > _clampMax ? _clampMax : value;

    private bool TryGet(int index, out SkeletonAnimation player)
    {
        player = null!;
        if (_targets is null || index < 0 || index >= _targets.Count || _targets[index] is not { IsAbsent: false } found)
        {
            return false;
        }

        player = found;
        return true;
    }
}
