using System.Numerics;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// The scene objects of one puppet: a frame under the owner (mirrored to face left), one object per
// bone in the rig's tree, a sprite renderer on each bone that ever draws, and one for the held prop.
// Writes a transform only when its value changed, and sprites only when looks change.
internal sealed class PuppetBody
{
    private readonly CompiledRig _rig;
    private readonly Transform[] _bones;
    private readonly SpriteRenderer?[] _renderers;
    private readonly Sprite?[] _shown;
    private readonly float[] _writtenAngle;
    private readonly Vector2[] _writtenOffset;
    private readonly Vector2[] _writtenScale;
    private readonly SpriteRenderer _prop;
    private CompiledLook? _expression;
    private bool _eyesShut;

    public PuppetBody(SceneObject owner, CompiledRig rig)
    {
        _rig = rig;
        int n = rig.Bones.Length;
        _bones = new Transform[n];
        _renderers = new SpriteRenderer?[n];
        _shown = new Sprite?[n];
        _writtenAngle = new float[n];
        _writtenOffset = new Vector2[n];
        _writtenScale = new Vector2[n];
        Frame = new SceneObject(owner.World, "Puppet", owner.Transform);
        for (int i = 0; i < n; i++)
        {
            PuppetBone bone = rig.Bones[i];
            Transform parent = rig.Parent[i] >= 0 ? _bones[rig.Parent[i]] : Frame.Transform;
            var so = new SceneObject(owner.World, bone.Name, parent);
            Transform t = so.Transform;
            t.LocalPosition = new Vector3(bone.Position, 0f);
            t.LocalEulerZ = bone.Angle;
            t.LocalScale = new Vector3(bone.Scale, bone.Scale, 1f);
            _bones[i] = t;
            _writtenScale[i] = Vector2.One;
            if (rig.HasPart[i])
            {
                SpriteRenderer renderer = so.AddComponent<SpriteRenderer>();
                renderer.SortingOrder = bone.Order;
                renderer.Color = bone.Tint;
                renderer.FlipX = bone.FlipX;
                _renderers[i] = renderer;
            }
        }

        _prop = new SceneObject(owner.World, "Prop", Frame.Transform).AddComponent<SpriteRenderer>();
    }

    public SceneObject Frame { get; }

    public CompiledProp? Held { get; private set; }

    public Transform Bone(int index) => _bones[index];

    public SpriteRenderer? Renderer(int index) => _renderers[index];

    public SpriteRenderer PropRenderer => _prop;

    public void SetLooks(CompiledLook? outfit, CompiledLook? expression)
    {
        _expression = expression;
        for (int i = 0; i < _shown.Length; i++)
        {
            _shown[i] = _rig.BaseSprite[i];
        }

        Overlay(outfit);
        Overlay(expression);
        for (int i = 0; i < _renderers.Length; i++)
        {
            if (_renderers[i] is { } renderer)
            {
                renderer.Sprite = _shown[i];
            }
        }

        _eyesShut = false;
    }

    public void ShowEyesShut(bool shut)
    {
        shut &= _expression?.Blinks ?? true;
        int eyes = _rig.BlinkBone;
        if (shut == _eyesShut || eyes < 0 || _renderers[eyes] is not { } renderer)
        {
            return;
        }

        _eyesShut = shut;
        renderer.Sprite = shut ? _rig.BlinkSprite : _shown[eyes];
    }

    public void Hold(CompiledProp? held)
    {
        Held = held;
        if (held is null)
        {
            _prop.Sprite = null;
            return;
        }

        PuppetProp prop = held.Prop;
        Transform t = _prop.Transform;
        t.SetParent(_bones[held.Bone], worldPositionStays: false);
        t.LocalPosition = new Vector3(prop.Offset, 0f);
        t.LocalEulerZ = prop.Angle;
        t.LocalScale = new Vector3(prop.Scale, prop.Scale, 1f);
        _prop.Sprite = prop.Sprite;
        _prop.SortingOrder = _rig.Bones[held.Bone].Order + prop.Order;
    }

    public void Write(PuppetMotion motion)
    {
        PuppetBone[] bones = _rig.Bones;
        for (int i = 0; i < _bones.Length; i++)
        {
            Transform t = _bones[i];
            if (motion.Offset[i] != _writtenOffset[i])
            {
                _writtenOffset[i] = motion.Offset[i];
                t.LocalPosition = new Vector3(bones[i].Position + motion.Offset[i], 0f);
            }

            if (motion.Angle[i] != _writtenAngle[i])
            {
                _writtenAngle[i] = motion.Angle[i];
                t.LocalEulerZ = bones[i].Angle + motion.Angle[i];
            }

            if (motion.Scale[i] != _writtenScale[i])
            {
                _writtenScale[i] = motion.Scale[i];
                Vector2 s = motion.Scale[i] * bones[i].Scale;
                t.LocalScale = new Vector3(s, 1f);
            }
        }

        ShowEyesShut(motion.EyesShut);
    }

    private void Overlay(CompiledLook? look)
    {
        if (look is null)
        {
            return;
        }

        for (int i = 0; i < look.Bones.Length; i++)
        {
            if (look.Bones[i] >= 0)
            {
                _shown[look.Bones[i]] = look.Sprites[i];
            }
        }
    }
}
