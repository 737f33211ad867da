using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Animation;

// Stands in for a skeletal character's idle loop: a gentle breath (vertical scale about the
// object's pivot) and sway (z rotation), played at TimeScale on scaled time after the behaviours'
// Update. It adds its motion on top of whatever else moves the object and takes it off again when
// disabled; a time scale of 0 holds the pose.
public sealed class SkeletonAnimation : Behaviour
{
    [Authored]
    private float _timeScale = 1f;

    [Authored]
    private float _cycleSeconds = 3f;

    [Authored]
    private readonly float _breathScale = 0.02f;

    [Authored]
    private readonly float _swayDegrees = 1.5f;

    private double _phase;
    private float _appliedBreath;
    private float _appliedSway;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value;
    }

    public float CycleSeconds
    {
        get => _cycleSeconds;
        set => _cycleSeconds = value;
    }

    // Where in its cycle the idle is, 0..1.
    public float CyclePosition => (float)(_phase - Math.Floor(_phase));

    protected override void OnDisable() => ApplyPose(0f, 0f);

    protected override void LateUpdate()
    {
        if (_cycleSeconds <= 0f)
        {
            return;
        }

        _phase += SceneObject.World.Time.DeltaTime * _timeScale / _cycleSeconds;
        _phase -= Math.Floor(_phase);
        float angle = (float)(_phase * 2d * Math.PI);
        ApplyPose(Math.Clamp(_breathScale, 0f, 0.5f) * MathF.Sin(angle), _swayDegrees * MathF.Sin(angle + (MathF.PI / 2f)));
    }

    private void ApplyPose(float breath, float sway)
    {
        if (IsAbsent || (breath == _appliedBreath && sway == _appliedSway))
        {
            return;
        }

        Transform t = Transform;
        Vector3 scale = t.LocalScale;
        scale.Y = scale.Y / (1f + _appliedBreath) * (1f + breath);
        t.LocalScale = scale;
        t.LocalEulerZ += sway - _appliedSway;
        _appliedBreath = breath;
        _appliedSway = sway;
    }
}
