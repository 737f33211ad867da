using System.Numerics;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Engine.Animation;

// A rig resolved once: bones by index, every pose (library and rig) as per-bone arrays grounded for
// this rig's proportions, looks, props and clips by name, and the authoring faults found on the way.
internal sealed class CompiledRig
{
    private readonly Dictionary<string, int> _boneIndex = [];
    private readonly Dictionary<string, CompiledPose> _poses = [];
    private readonly Dictionary<string, CompiledLook> _outfits = [];
    private readonly Dictionary<string, CompiledLook> _expressions = [];
    private readonly Dictionary<string, CompiledProp> _props = [];
    private readonly Dictionary<string, PuppetClip> _clips = [];
    private readonly List<string> _problems = [];

    public CompiledRig(PuppetRig rig)
    {
        int count = rig.Bones.Count;
        Bones = [.. rig.Bones];
        Parent = new int[count];
        BaseSprite = new Sprite?[count];
        HasPart = new bool[count];
        for (int i = 0; i < count; i++)
        {
            PuppetBone bone = Bones[i];
            if (bone.Name.Length == 0 || !_boneIndex.TryAdd(bone.Name, i))
            {
                _problems.Add(bone.Name.Length == 0 ? $"bone {i} has no name." : $"two bones are called '{bone.Name}'.");
            }

            Parent[i] = -1;
            if (bone.Parent.Length > 0 && !_boneIndex.TryGetValue(bone.Parent, out Parent[i]))
            {
                Parent[i] = -1;
                _problems.Add($"bone '{bone.Name}': parent '{bone.Parent}' is not a bone listed before it.");
            }

            BaseSprite[i] = bone.Sprite;
            HasPart[i] = bone.Sprite is not null;
        }

        Root = Array.IndexOf(Parent, -1);
        if (count == 0)
        {
            _problems.Add("a rig needs at least one bone.");
        }

        PuppetLibrary? library = rig.Library;
        AddLooks(_outfits, rig.Outfits, "outfit");
        DefaultOutfit = rig.Outfits.Count > 0 ? rig.Outfits[0].Name : "";
        AddLooks(_expressions, rig.Expressions, "expression");
        AddLooks(_expressions, library?.Expressions ?? [], "expression");
        AddProps(rig.Props);
        AddProps(library?.Props ?? []);
        AddClips(rig.Clips);
        AddClips(library?.Clips ?? []);
        Breath = Resolve(new PuppetPose { Name = "breath", Bones = library?.Breath ?? [], Ground = PoseGround.None }, ground: false);
        BreathSeconds = library?.BreathSeconds ?? 0f;
        BlinkSeconds = library?.BlinkSeconds ?? 0f;
        BlinkLength = library?.BlinkLength ?? 0f;
        if (library?.Blink is { } blink)
        {
            BlinkBone = BoneOrProblem(blink.Bone, "the blink");
            BlinkSprite = blink.Sprite;
        }

        AddPoses(rig.Poses);
        AddPoses(library?.Poses ?? []);
        Rest = Resolve(new PuppetPose { Name = "rest" }, ground: true);
        CheckClips();
    }

    public PuppetBone[] Bones { get; }

    public int[] Parent { get; }

    public int Root { get; }

    public Sprite?[] BaseSprite { get; }

    // Whether any rig, outfit or expression part ever draws on the bone: only those get a renderer.
    public bool[] HasPart { get; }

    public string DefaultOutfit { get; }

    public CompiledPose Rest { get; }

    public CompiledPose Breath { get; }

    public float BreathSeconds { get; }

    public float BlinkSeconds { get; }

    public float BlinkLength { get; }

    public int BlinkBone { get; } = -1;

    public Sprite? BlinkSprite { get; }

    public IReadOnlyList<string> Problems => _problems;

    public int BoneIndex(string name) => _boneIndex.TryGetValue(name, out int index) ? index : -1;

    public CompiledPose? Pose(string name) => _poses.GetValueOrDefault(name);

    public CompiledLook? Outfit(string name) => _outfits.GetValueOrDefault(name);

    public CompiledLook? Expression(string name) => _expressions.GetValueOrDefault(name);

    public CompiledProp? Prop(string name) => _props.GetValueOrDefault(name);

    public PuppetClip? Clip(string name) => _clips.GetValueOrDefault(name);

    private void AddLooks(Dictionary<string, CompiledLook> into, IReadOnlyList<PuppetLook> looks, string kind)
    {
        var own = new HashSet<string>();
        foreach (PuppetLook look in looks)
        {
            if (!own.Add(look.Name))
            {
                _problems.Add($"two {kind}s are called '{look.Name}'.");
                continue;
            }

            var bones = new int[look.Parts.Count];
            var sprites = new Sprite?[bones.Length];
            for (int i = 0; i < bones.Length; i++)
            {
                bones[i] = BoneOrProblem(look.Parts[i].Bone, $"{kind} '{look.Name}'");
                sprites[i] = look.Parts[i].Sprite;
                if (bones[i] >= 0 && sprites[i] is not null)
                {
                    HasPart[bones[i]] = true;
                }
            }

            into.TryAdd(look.Name, new CompiledLook(look.Name, bones, sprites, look.Blinks));
        }
    }

    private void AddProps(IReadOnlyList<PuppetProp> props)
    {
        var own = new HashSet<string>();
        foreach (PuppetProp prop in props)
        {
            if (!own.Add(prop.Name))
            {
                _problems.Add($"two props are called '{prop.Name}'.");
                continue;
            }

            int bone = BoneOrProblem(prop.Bone, $"prop '{prop.Name}'");
            if (bone >= 0)
            {
                _props.TryAdd(prop.Name, new CompiledProp(prop, bone));
            }
        }
    }

    private void AddClips(IReadOnlyList<PuppetClip> clips)
    {
        var own = new HashSet<string>();
        foreach (PuppetClip clip in clips)
        {
            if (!own.Add(clip.Name))
            {
                _problems.Add($"two clips are called '{clip.Name}'.");
                continue;
            }

            _clips.TryAdd(clip.Name, clip);
        }
    }

    private void AddPoses(IReadOnlyList<PuppetPose> poses)
    {
        var own = new HashSet<string>();
        foreach (PuppetPose pose in poses)
        {
            if (!own.Add(pose.Name))
            {
                _problems.Add($"two poses are called '{pose.Name}'.");
            }
            else if (!_poses.ContainsKey(pose.Name))
            {
                _poses.Add(pose.Name, Resolve(pose, ground: true));
            }
        }
    }

    private void CheckClips()
    {
        foreach (PuppetClip clip in _clips.Values)
        {
            foreach (PuppetKey key in clip.Keys)
            {
                string where = $"clip '{clip.Name}' at {key.Time:0.###} s";
                if (key.Pose.Length > 0 && !_poses.ContainsKey(key.Pose))
                {
                    _problems.Add($"{where}: no pose '{key.Pose}'.");
                }

                if (key.Expression.Length > 0 && !_expressions.ContainsKey(key.Expression))
                {
                    _problems.Add($"{where}: no expression '{key.Expression}'.");
                }

                if (key.Prop.Length > 0 && !_props.ContainsKey(key.Prop))
                {
                    _problems.Add($"{where}: no prop '{key.Prop}'.");
                }
            }
        }
    }

    private CompiledPose Resolve(PuppetPose pose, bool ground)
    {
        var compiled = new CompiledPose(pose.Name, Bones.Length, pose.Partial);
        foreach (PuppetBonePose bonePose in pose.Bones)
        {
            int bone = BoneOrProblem(bonePose.Bone, $"pose '{pose.Name}'");
            if (bone >= 0)
            {
                compiled.Angle[bone] = bonePose.Angle;
                compiled.Offset[bone] = bonePose.Offset;
                compiled.Scale[bone] = bonePose.Scale;
                compiled.Listed[bone] = true;
            }
        }

        if (ground && !pose.Partial && Root >= 0)
        {
            compiled.Offset[Root] += new Vector2(0f, PuppetKinematics.GroundShift(this, compiled, pose.Ground) + pose.Lift);
        }

        return compiled;
    }

    private int BoneOrProblem(string name, string where)
    {
        int index = BoneIndex(name);
        if (index < 0)
        {
            _problems.Add($"{where}: no bone '{name}'.");
        }

        return index;
    }
}
