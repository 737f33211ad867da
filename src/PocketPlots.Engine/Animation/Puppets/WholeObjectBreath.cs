using System.Numerics;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Animation;

// The idle of a character with no rig (a single picture): a small vertical scale and sway of the
// whole object, added on top of whatever else moves it and taken off again by Clear.
internal sealed class WholeObjectBreath
{
    private double _phase;
    private float _appliedBreath;
    private float _appliedSway;

    // Where in its breath the object is, 0..1.
    public float Position => (float)(_phase - Math.Floor(_phase));

    public void Advance(Transform transform, float deltaTime, float cycleSeconds)
    {
        if (cycleSeconds <= 0f)
        {
            return;
        }

        _phase += deltaTime / cycleSeconds;
        _phase -= Math.Floor(_phase);
        float angle = (float)(_phase * 2d * Math.PI);
        Apply(transform, 0.02f * MathF.Sin(angle), 1.5f * MathF.Cos(angle));
    }

    public void Clear(Transform transform) => Apply(transform, 0f, 0f);

    private void Apply(Transform transform, float breath, float sway)
    {
        if (breath == _appliedBreath && sway == _appliedSway)
        {
            return;
        }

        Vector3 scale = transform.LocalScale;
        scale.Y = scale.Y / (1f + _appliedBreath) * (1f + breath);
        transform.LocalScale = scale;
        transform.LocalEulerZ += sway - _appliedSway;
        _appliedBreath = breath;
        _appliedSway = sway;
    }
}
