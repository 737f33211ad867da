using System.Numerics;

namespace PocketPlots.Engine.Animation;

// The moving values of one puppet: the blend from where it was to the target pose over a set time
// along an easing, with the idle on top (a breath at the library's bone changes, and blinks at
// uneven gaps from a per-puppet seed, so a crowd does not blink in step). Allocates only when made.
internal sealed class PuppetMotion
{
    private readonly CompiledRig _rig;
    private readonly float[] _fromAngle;
    private readonly Vector2[] _fromOffset;
    private readonly Vector2[] _fromScale;
    private readonly float[] _poseAngle;
    private readonly Vector2[] _poseOffset;
    private readonly Vector2[] _poseScale;
    private readonly CompiledPose _gesture;
    private CompiledPose _target;
    private CompiledPose _whole;
    private float _blendTime;
    private float _blendSeconds;
    private Ease _ease;
    private double _breathPhase;
    private float _blinkTimer;
    private uint _seed;

    public PuppetMotion(CompiledRig rig, CompiledPose start, uint seed)
    {
        _rig = rig;
        int n = rig.Bones.Length;
        _fromAngle = new float[n];
        _fromOffset = new Vector2[n];
        _fromScale = new Vector2[n];
        _poseAngle = new float[n];
        _poseOffset = new Vector2[n];
        _poseScale = new Vector2[n];
        Angle = new float[n];
        Offset = new Vector2[n];
        Scale = new Vector2[n];
        _seed = seed == 0 ? 0x9E3779B9u : seed;
        _gesture = new CompiledPose("", n);
        _target = start;
        _whole = start.Partial ? rig.Rest : start;
        _blinkTimer = NextBlinkGap();
        Snap(start);
    }

    // The values to show per bone: pose plus idle, on top of the rest place.
    public float[] Angle { get; }

    public Vector2[] Offset { get; }

    public Vector2[] Scale { get; }

    public CompiledPose Target => _target;

    public bool IsBlending => _blendTime < _blendSeconds;

    // 0 at the start of the blend, 1 at its end.
    public float BlendProgress => _blendSeconds <= 0f ? 1f : Math.Min(_blendTime / _blendSeconds, 1f);

    public float BreathPosition => (float)_breathPhase;

    public bool EyesShut { get; private set; }

    public bool Idle { get; set; } = true;

    public void Snap(CompiledPose pose)
    {
        pose = Resolve(pose);
        _target = pose;
        _blendSeconds = 0f;
        _blendTime = 0f;
        Array.Copy(pose.Angle, _poseAngle, _poseAngle.Length);
        Array.Copy(pose.Offset, _poseOffset, _poseOffset.Length);
        Array.Copy(pose.Scale, _poseScale, _poseScale.Length);
        Compose();
    }

    // Starts from the pose shown now (mid-blend too), so a new target never jumps.
    public void BlendTo(CompiledPose pose, float seconds, Ease ease)
    {
        if (seconds <= 0f)
        {
            Snap(pose);
            return;
        }

        Array.Copy(_poseAngle, _fromAngle, _fromAngle.Length);
        Array.Copy(_poseOffset, _fromOffset, _fromOffset.Length);
        Array.Copy(_poseScale, _fromScale, _fromScale.Length);
        _target = Resolve(pose);
        _blendSeconds = seconds;
        _blendTime = 0f;
        _ease = ease;
    }

    public void Advance(float deltaTime)
    {
        if (_blendTime < _blendSeconds)
        {
            _blendTime = Math.Min(_blendTime + deltaTime, _blendSeconds);
            float w = Easing.Evaluate(_ease, _blendTime / _blendSeconds);
            for (int i = 0; i < _poseAngle.Length; i++)
            {
                _poseAngle[i] = _fromAngle[i] + ((_target.Angle[i] - _fromAngle[i]) * w);
                _poseOffset[i] = Vector2.Lerp(_fromOffset[i], _target.Offset[i], w);
                _poseScale[i] = Vector2.Lerp(_fromScale[i], _target.Scale[i], w);
            }
        }

        if (Idle && _rig.BreathSeconds > 0f)
        {
            _breathPhase += deltaTime / _rig.BreathSeconds;
            _breathPhase -= Math.Floor(_breathPhase);
        }

        AdvanceBlink(deltaTime);
        Compose();
    }

    // A whole pose becomes the base for gestures; a gesture is laid over the last whole pose.
    private CompiledPose Resolve(CompiledPose pose)
    {
        if (!pose.Partial)
        {
            _whole = pose;
            return pose;
        }

        _gesture.Name = pose.Name;
        for (int i = 0; i < _poseAngle.Length; i++)
        {
            CompiledPose from = pose.Listed[i] ? pose : _whole;
            _gesture.Angle[i] = from.Angle[i];
            _gesture.Offset[i] = from.Offset[i];
            _gesture.Scale[i] = from.Scale[i];
        }

        return _gesture;
    }

    private void AdvanceBlink(float deltaTime)
    {
        if (!Idle || _rig.BlinkSeconds <= 0f || _rig.BlinkBone < 0)
        {
            EyesShut = false;
            return;
        }

        _blinkTimer -= deltaTime;
        if (_blinkTimer > 0f)
        {
            return;
        }

        EyesShut = !EyesShut;
        _blinkTimer += EyesShut ? _rig.BlinkLength : NextBlinkGap();
        _blinkTimer = Math.Max(_blinkTimer, 0f);
    }

    private void Compose()
    {
        // 0 breathed out, 1 at full breath; eased at both ends like a real chest.
        float inhale = Idle ? 0.5f - (0.5f * MathF.Cos((float)(_breathPhase * 2d * Math.PI))) : 0f;
        CompiledPose breath = _rig.Breath;
        for (int i = 0; i < Angle.Length; i++)
        {
            Angle[i] = _poseAngle[i] + (breath.Angle[i] * inhale);
            Offset[i] = _poseOffset[i] + (breath.Offset[i] * inhale);
            Scale[i] = _poseScale[i] * (Vector2.One + ((breath.Scale[i] - Vector2.One) * inhale));
        }
    }

    // Between 0.6 and 1.4 times the mean gap.
    private float NextBlinkGap()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return _rig.BlinkSeconds * (0.6f + (0.8f * ((_seed & 0xFFFF) / 65535f)));
    }
}
