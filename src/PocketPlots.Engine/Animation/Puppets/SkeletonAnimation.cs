using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// Plays a character as a cut-out puppet of its rig: builds one object per bone under this one when it
// wakes, shows the outfit, expression and held prop, blends between poses, runs clips and the idle
// (breath and blinks), all on scaled time times TimeScale, after the behaviours' Update. The puppet
// sorts as one unit (a sorting group on this object). Without a rig it breathes the whole object: a
// small sway and vertical scale on top of whatever else moves it, taken off again when disabled.
public sealed class SkeletonAnimation : Behaviour
{
    [Authored]
    private PuppetRig? _rig;

    // Empty: the rig's first outfit.
    [Authored]
    private string _outfit = "";

    [Authored]
    private string _pose = "Stand";

    [Authored]
    private string _expression = "Happy";

    // What the puppet holds from the start; empty holds nothing.
    [Authored]
    private string _prop = "";

    // A clip to play from the start; empty plays none.
    [Authored]
    private string _clip = "";

    [Authored]
    private float _timeScale = 1f;

    // Breathing and blinking while nothing else moves the puppet.
    [Authored]
    private bool _idle = true;

    // Drawn facing left (the parts are drawn facing right).
    [Authored]
    private bool _flipX;

    // Seconds a pose change takes when none is given, and its easing.
    [Authored]
    private readonly float _blendSeconds = 0.35f;

    [Authored]
    private readonly Ease _ease = Ease.InOutSine;

    [Authored]
    private readonly string _sortingLayerName = SortingLayers.Default;

    [Authored]
    private readonly int _sortingOrder = 0;

    // Without a rig: seconds per breath.
    [Authored]
    private float _cycleSeconds = 3f;

    private readonly Action<PuppetKey> _applyKey;
    private readonly PuppetClipPlayer _clips = new();
    private PuppetBody? _body;
    private PuppetMotion? _motion;
    private CompiledRig? _compiled;
    private string _unknownName = "";
    private readonly WholeObjectBreath _whole = new();

    public SkeletonAnimation()
    {
        _applyKey = ApplyKey;
    }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value;
    }

    // Set before the object wakes, or the puppet is built again in its new rig.
    public PuppetRig? Rig
    {
        get => _rig;
        set
        {
            _rig = value;
            if (Awoken && !IsAbsent)
            {
                Rebuild();
            }
        }
    }

    public bool Idle
    {
        get => _idle;
        set => _idle = value;
    }

    public string Outfit => _outfit;

    // The pose shown, or being blended to.
    public string Pose => _motion?.Target.Name ?? _pose;

    public string Expression => _expression;

    public string HeldProp => _body?.Held?.Prop.Name ?? "";

    public string Clip => _clips.Clip?.Name ?? "";

    // The clip last asked for, still named after it ends (animator tracks compare against it).
    internal string RequestedClip => _clip;

    public bool IsBlending => _motion?.IsBlending ?? false;

    public float BlendProgress => _motion?.BlendProgress ?? 1f;

    public bool FlipX
    {
        get => _flipX;
        set
        {
            _flipX = value;
            ApplyFlip();
        }
    }

    public float CycleSeconds
    {
        get => _cycleSeconds;
        set => _cycleSeconds = value;
    }

    // Where in its breath the puppet is, 0..1.
    public float CyclePosition => _motion?.BreathPosition ?? _whole.Position;

    // A bone's object (to hang a speech bubble on the head, say); null when there is no such bone.
    public Transform? Bone(string name)
    {
        int index = _compiled?.BoneIndex(name) ?? -1;
        return index >= 0 ? _body!.Bone(index) : null;
    }

    public void SetPose(string name) => SetPose(name, _blendSeconds);

    // Moves to the pose over the seconds (0: at once); asking for the pose already targeted does nothing.
    public void SetPose(string name, float seconds) => SetPose(name, seconds, _ease);

    public void SetPose(string name, float seconds, Ease ease)
    {
        _pose = name;
        if (_motion is null || _motion.Target.Name == name)
        {
            return;
        }

        if (_compiled!.Pose(name) is not { } pose)
        {
            if (IsNewFault(name))
            {
                Log.Warning($"Puppet '{Name}' ({_rig!.AssetPath}): no pose '{name}'; it stays in '{_motion.Target.Name}'.");
            }

            return;
        }

        _motion.BlendTo(pose, seconds, ease);
    }

    public void SetExpression(string name)
    {
        if (_compiled is not null && _compiled.Expression(name) is null)
        {
            if (IsNewFault(name))
            {
                Log.Warning($"Puppet '{Name}' ({_rig!.AssetPath}): no expression '{name}'; it keeps '{_expression}'.");
            }

            return;
        }

        _expression = name;
        RefreshLooks();
    }

    public void SetOutfit(string name)
    {
        if (_compiled is not null && _compiled.Outfit(name) is null)
        {
            if (IsNewFault(name))
            {
                Log.Warning($"Puppet '{Name}' ({_rig!.AssetPath}): no outfit '{name}'; it keeps '{_outfit}'.");
            }

            return;
        }

        _outfit = name;
        RefreshLooks();
    }

    // Puts the prop in the hand (or at the mouth) its library entry names; empty lets go.
    public void Hold(string name)
    {
        _prop = name;
        if (_body is null)
        {
            return;
        }

        CompiledProp? prop = name.Length == 0 ? null : _compiled!.Prop(name);
        if (prop is null && name.Length > 0)
        {
            if (IsNewFault(name))
            {
                Log.Warning($"Puppet '{Name}' ({_rig!.AssetPath}): no prop '{name}'; the hand stays empty.");
            }

        }

        _body.Hold(prop);
    }

    public void Drop() => Hold("");

    // No name stops the clip, as an animator track's key "" asks.
    public void PlayClip(string name)
    {
        if (name.Length == 0)
        {
            StopClip();
            return;
        }

        _clip = name;
        if (_compiled is null)
        {
            return;
        }

        if (_compiled.Clip(name) is not { } clip)
        {
            if (IsNewFault(name))
            {
                Log.Warning($"Puppet '{Name}' ({_rig!.AssetPath}): no clip '{name}'.");
            }

            return;
        }

        _clips.Play(clip);
        _clips.Advance(0f, _applyKey);
    }

    public void StopClip()
    {
        _clip = "";
        _clips.Stop();
    }

    protected override void Awake() => Build();

    private void Rebuild()
    {
        if (_body is not null)
        {
            _body.Frame.Destroy();
        }

        _body = null;
        _motion = null;
        _compiled = null;
        _clips.Stop();
        Build();
    }

    private void Build()
    {
        if (_rig is null)
        {
            return;
        }

        _compiled = _rig.Compiled;
        if (_compiled.Problems.Count > 0 || _compiled.Root < 0)
        {
            Log.Error($"Puppet '{Name}': rig '{_rig.AssetPath}' has faults and is not built: {_compiled.Problems[0]}");
            _compiled = null;
            return;
        }

        SortingGroup group = SceneObject.GetComponent<SortingGroup>() ?? SceneObject.AddComponent<SortingGroup>();
        group.SortingLayerName = _sortingLayerName;
        group.SortingOrder = _sortingOrder;
        CompiledPose start = _compiled.Pose(_pose) ?? _compiled.Rest;
        _motion = new PuppetMotion(_compiled, start, (uint)Animator.StringToHash(Name) ^ (uint)GetHashCode()) { Idle = _idle };
        _body = new PuppetBody(SceneObject, _compiled);
        if (_outfit.Length == 0 || _compiled.Outfit(_outfit) is null)
        {
            _outfit = _compiled.DefaultOutfit;
        }

        RefreshLooks();
        Hold(_prop);
        ApplyFlip();
        _body.Write(_motion);
        if (_clip.Length > 0)
        {
            PlayClip(_clip);
        }
    }

    protected override void OnDisable()
    {
        if (_motion is null && !IsAbsent)
        {
            _whole.Clear(Transform);
        }
    }

    protected override void LateUpdate()
    {
        float dt = SceneObject.World.Time.DeltaTime * _timeScale;
        if (_motion is null)
        {
            if (_idle)
            {
                _whole.Advance(Transform, dt, _cycleSeconds);
            }

            return;
        }

        _clips.Advance(dt, _applyKey);
        _motion.Idle = _idle;
        _motion.Advance(dt);
        _body!.Write(_motion);
    }

    // An animator track asks again every frame; one warning per unknown name is enough.
    private bool IsNewFault(string name)
    {
        bool fresh = name != _unknownName;
        _unknownName = name;
        return fresh;
    }

    private void ApplyKey(PuppetKey key)
    {
        if (key.Pose.Length > 0)
        {
            SetPose(key.Pose, key.Blend, key.Ease);
        }

        if (key.Expression.Length > 0)
        {
            SetExpression(key.Expression);
        }

        if (key.Prop.Length > 0 || key.Drop)
        {
            Hold(key.Drop ? "" : key.Prop);
        }
    }

    private void RefreshLooks() =>
        _body?.SetLooks(_compiled!.Outfit(_outfit), _compiled.Expression(_expression));

    private void ApplyFlip()
    {
        if (_body is not null)
        {
            _body.Frame.Transform.LocalScale = new Vector3(_flipX ? -1f : 1f, 1f, 1f);
        }
    }
}
